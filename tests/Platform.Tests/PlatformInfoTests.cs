/*
 * Holds the platform's name to lowercase letters and hyphens, at least one character.
 */
using Pebblekin.Platform;

namespace Pebblekin.Platform.Tests;

public class PlatformInfoTests
{
    [Fact]
    public void The_services_layer_has_a_name_for_user_agents()
    {
        Assert.Matches("^[a-z-]+$", PlatformInfo.NAME);
    }
}
