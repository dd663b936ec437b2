namespace Pebblekin.App.Folders;

/// <summary>Where preferences (data) and logs (state) live for the current user.</summary>
public sealed record DataFolders(string Data, string State)
{
    public const string AppFolderName = "pebblekin-dentist";

    public string PreferencesFile => Path.Combine(Data, "preferences.json");

    public string LogFile => Path.Combine(State, "pebblekin-dentist.log");

    /// <summary>
    /// An explicit folder holds both. Otherwise: XDG data and state homes on Linux (relative
    /// values are ignored, as the XDG rules say), %APPDATA% on Windows, Application Support on macOS.
    /// </summary>
    public static DataFolders Resolve(string? dataDir, OSPlatformKind platform, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new DataFolders(full, full);
        }
        switch (platform)
        {
            case OSPlatformKind.Windows:
            {
                var appData = environment("APPDATA");
                var root = string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData;
                var folder = Path.Combine(root, AppFolderName);
                return new DataFolders(folder, folder);
            }
            case OSPlatformKind.MacOS:
            {
                var folder = Path.Combine(home, "Library", "Application Support", AppFolderName);
                return new DataFolders(folder, folder);
            }
            default:
                return new DataFolders(
                    Path.Combine(XdgHome(environment("XDG_DATA_HOME"), home, ".local/share"), AppFolderName),
                    Path.Combine(XdgHome(environment("XDG_STATE_HOME"), home, ".local/state"), AppFolderName));
        }
    }

    public static DataFolders ForThisUser(string? dataDir) =>
        Resolve(dataDir, DesktopDevice.CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    private static string XdgHome(string? value, string home, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
}
