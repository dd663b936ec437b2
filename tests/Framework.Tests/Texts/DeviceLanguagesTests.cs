/*
 * Checks how a device's language name becomes a DeviceLanguage: case and outer spaces are ignored,
 * some names map to a broader member, and unknown, empty or null names give Unknown.
 */
namespace Pebblekin.Tests.Texts;

public class DeviceLanguagesTests
{
    [Theory]
    [InlineData("French", DeviceLanguage.French)]
    [InlineData("french", DeviceLanguage.French)]
    [InlineData(" Spanish ", DeviceLanguage.Spanish)]
    [InlineData("Norwegian Bokmål", DeviceLanguage.Norwegian)]
    [InlineData("Croatian", DeviceLanguage.SerboCroatian)]
    [InlineData("ChineseSimplified", DeviceLanguage.ChineseSimplified)]
    [InlineData("Klingon", DeviceLanguage.Unknown)]
    [InlineData("", DeviceLanguage.Unknown)]
    [InlineData(null, DeviceLanguage.Unknown)]
    public void Device_names_map_to_languages(string? name, DeviceLanguage expected) =>
        Assert.Equal(expected, DeviceLanguages.FromSystemName(name));

    /// <summary>
    /// These numbers are what the player's language choice is stored as, so renumbering a member
    /// would change the meaning of choices already saved.
    /// </summary>
    [Fact]
    public void Every_member_has_its_stored_value()
    {
        Assert.Equal(44, Enum.GetValues<DeviceLanguage>().Length);
        Assert.Equal(10, (int)DeviceLanguage.English);
        Assert.Equal(34, (int)DeviceLanguage.Spanish);
        Assert.Equal(36, (int)DeviceLanguage.Thai);
        Assert.Equal(43, (int)DeviceLanguage.Unknown);
    }
}
