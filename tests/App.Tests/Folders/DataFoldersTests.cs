/*
 * Pins where the game keeps its data and its state, such as preferences and the log, on each
 * desktop platform. Resolve is handed the platform, an environment lookup and the home folder as
 * arguments, so the tests can check these rules without touching the machine's real environment.
 */
namespace Pebblekin.App.Tests.Folders;

public class DataFoldersTests
{
    /// <summary>
    /// A name that is not listed gives null, like an unset variable, because the default of the
    /// tuple has a null Value.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void Linux_uses_the_xdg_homes()
    {
        var f = DataFolders.Resolve(null, OSPlatformKind.Linux, Env(("XDG_DATA_HOME", "/d"), ("XDG_STATE_HOME", "/s")), "/home/kid");
        Assert.Equal("/d/pebblekin-dentist", f.Data);
        Assert.Equal("/s/pebblekin-dentist", f.State);
        Assert.Equal("/d/pebblekin-dentist/preferences.json", f.PreferencesFile);
        Assert.Equal("/s/pebblekin-dentist/pebblekin-dentist.log", f.LogFile);
    }

    /// <summary>
    /// The XDG rules ask for absolute paths, so a relative value is treated like a missing or empty
    /// one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/dir")]
    public void Linux_falls_back_to_the_xdg_defaults_for_missing_or_relative_homes(string? value)
    {
        var env = Env(("XDG_DATA_HOME", value!), ("XDG_STATE_HOME", value!));
        var f = DataFolders.Resolve(null, OSPlatformKind.Linux, env, "/home/kid");
        Assert.Equal("/home/kid/.local/share/pebblekin-dentist", f.Data);
        Assert.Equal("/home/kid/.local/state/pebblekin-dentist", f.State);
    }

    [Fact]
    public void Windows_uses_appdata()
    {
        var f = DataFolders.Resolve(null, OSPlatformKind.Windows, Env(("APPDATA", "/appdata")), "/home/kid");
        Assert.Equal(Path.Combine("/appdata", "pebblekin-dentist"), f.Data);
        Assert.Equal(f.Data, f.State);
    }

    [Fact]
    public void MacOS_uses_application_support()
    {
        var f = DataFolders.Resolve(null, OSPlatformKind.MacOS, Env(), "/Users/kid");
        Assert.Equal("/Users/kid/Library/Application Support/pebblekin-dentist", f.Data);
        Assert.Equal(f.Data, f.State);
    }

    [Fact]
    public void A_data_dir_holds_preferences_and_logs_whatever_the_platform()
    {
        // The given folder is used as it is, with no game subfolder added, and it wins over
        // XDG_DATA_HOME.
        var f = DataFolders.Resolve("/games/pk", OSPlatformKind.Linux, Env(("XDG_DATA_HOME", "/d")), "/home/kid");
        Assert.Equal("/games/pk", f.Data);
        Assert.Equal("/games/pk", f.State);
    }
}
