/*
 * Checks that KeyCode.Back acts as one button fed by several real keys: down when the first is
 * pressed, held while one remains, up when the last is let go. Key events show in the queries
 * after the next host step.
 */
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Inputs;

namespace Pebblekin.Engine.Tests.Inputs;

public sealed class BackActionTests
{
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.MouseBack)]
    public void Each_back_key_is_the_back_action(KeyCode key)
    {
        using var host = new EngineHost();
        host.Input.KeyDown(key);
        host.Step(1f / 60f);
        Assert.True(host.Input.GetKeyDown(KeyCode.Back));

        host.Input.KeyUp(key);
        host.Step(1f / 60f);
        Assert.True(host.Input.GetKeyUp(KeyCode.Back));
        Assert.False(host.Input.GetKey(KeyCode.Back));
    }

    [Fact]
    public void Back_lasts_while_any_of_its_keys_is_held_and_goes_down_once()
    {
        using var host = new EngineHost();
        host.Input.KeyDown(KeyCode.Escape);
        host.Step(1f / 60f);
        // Back is already held by Escape, so a second key adds no new press.
        host.Input.KeyDown(KeyCode.MouseBack);
        host.Step(1f / 60f);
        Assert.False(host.Input.GetKeyDown(KeyCode.Back));

        // MouseBack still holds Back here.
        host.Input.KeyUp(KeyCode.Escape);
        host.Step(1f / 60f);
        Assert.True(host.Input.GetKey(KeyCode.Back));
        Assert.False(host.Input.GetKeyUp(KeyCode.Back));

        host.Input.KeyUp(KeyCode.MouseBack);
        host.Step(1f / 60f);
        Assert.True(host.Input.GetKeyUp(KeyCode.Back));
    }
}
