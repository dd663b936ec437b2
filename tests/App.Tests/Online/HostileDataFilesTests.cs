/*
 * Starts the game headless over a data folder where one file has been replaced by damage, once for
 * each pairing of file and damage. Cases hands the pairings over as strings; the theory looks the
 * damage up in s_damage, applies it to a fresh folder and then checks the exit code, the one
 * warning and the entry moved aside.
 */
using System.Diagnostics;
using Pebblekin.App.Ads;

namespace Pebblekin.App.Tests.Online;

/// <summary>The game started over the files it reads besides its preferences, each replaced by something that is not the game's.</summary>
public sealed class HostileDataFilesTests
{
    public static readonly string[] Files = ["install-id", "remote-config-cache.json", OnlineSetup.SETTINGS_FILE, AdsLaunch.CONSENT_FILE];

    /// <summary>
    /// Each action creates the entry itself, so the path must not exist yet: mkfifo and
    /// CreateSymbolicLink fail on an existing one. Opening a FIFO to read blocks until a writer
    /// comes, and /dev/zero never ends.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> s_damage = new()
    {
        ["a FIFO"] = path => Run("mkfifo", path),
        ["a link to /dev/zero"] = path => File.CreateSymbolicLink(path, "/dev/zero"),
        ["a folder"] = path => Directory.CreateDirectory(path),
        ["invalid UTF-8"] = path => File.WriteAllBytes(path, [.. "{\"remoteConfig\": \"x"u8, 0xFF, 0xFE, .. "\", \"answer\": \"y"u8, 0xC3, .. "\"}"u8]),
        ["a lone surrogate"] = path => File.WriteAllText(path, "{\"remoteConfig\": \"\\ud800\", \"answer\": \"\\udfff\", \"values\": {\"k\": \"\\ud800\"}}"),
    };

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in Files)
            foreach (var damage in s_damage.Keys) cases.Add(file, damage);
        return cases;
    }

    private static void Run(string tool, string argument)
    {
        using var process = Process.Start(new ProcessStartInfo(tool) { ArgumentList = { argument }, UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_game_starts_with_one_warning_and_keeps_the_damage_aside(string file, string damage)
    {
        using var data = new TempFolder();
        var path = data.File(file);
        s_damage[damage](path);
        var output = new StringWriter();
        var error = new StringWriter();

        // Far past the consent step, which reads its file after the splash.
        var run = Task.Run(() => AppCommandLine.Run(["--headless", "--frames", "900", "--data-dir", data.Path], output, error));
        // WhenAny returns whichever task ends first, so a hung start fails here by name after two
        // minutes instead of blocking the test run.
        Assert.True(run == await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(2))), $"the start hung on {damage} as {file}");

        Assert.True(await run == 0, error.ToString());
        // The space after the path matters: the name of the entry moved aside begins with the same
        // path, but goes on with ".corrupt-".
        var warning = Assert.Single(error.ToString().Split(Environment.NewLine), l => l.Contains(path + " ", StringComparison.Ordinal));
        Assert.StartsWith("warning: [", warning, StringComparison.Ordinal);
        Assert.Contains("is damaged (", warning, StringComparison.Ordinal);
        // Entries rather than files, because the damage can be a folder.
        var aside = Assert.Single(Directory.GetFileSystemEntries(data.Path, file + ".corrupt-*"));
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        Assert.DoesNotContain("error:", error.ToString(), StringComparison.Ordinal);
    }
}
