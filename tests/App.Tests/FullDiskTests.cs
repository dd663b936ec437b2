namespace Pebblekin.App.Tests;

/// <summary>The game on a disk with no space left: it plays on, says so once, and saves when space comes back.</summary>
public sealed class FullDiskTests
{
    [Fact]
    public void A_log_file_that_cannot_be_written_says_so_once_and_never_throws()
    {
        // The stand-in that every machine has: a device where every write fails as on a full disk.
        var trouble = new List<(LogLevel, string)>();
        using var sink = new FileLogSink(File.OpenHandle("/dev/full", FileMode.Open, FileAccess.Write), "/dev/full", (l, m) => trouble.Add((l, m)));
        for (var i = 0; i < 50; i++) sink.Write(LogLevel.Warning, "[Test] line " + i);

        var (level, message) = Assert.Single(trouble);
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith("[App] Could not write the log file /dev/full (No space left on device", message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_on_a_full_disk_plays_on_and_saves_and_logs_again_once_space_comes_back()
    {
        using var disk = FullDisk.TryMount();
        // Without a mount this machine has no full file system to offer; the sink test above stands in.
        Assert.True(disk is not null || Environment.UserName != "root", "root could not mount a tmpfs");
        if (disk is null) return;
        var data = Path.Combine(disk.Path, "d");
        var output = new StringWriter();
        var error = new StringWriter();

        // The first start, on the full disk.
        var code = GameLauncher.Run(new AppOptions { Headless = true, Autoplay = true, Games = 1, DataDir = data }, output, error);
        Assert.Equal(0, code);
        Assert.Single(error.ToString().Split(Environment.NewLine), l => l.Contains("Could not write the log file", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(data, "preferences.json")));

        // The next start on a full disk starts too; space comes back after its first game.
        output = new StringWriter();
        error = new StringWriter();
        code = GameLauncher.Run(new AppOptions { Headless = true, Autoplay = true, Games = 3, DataDir = data }, output, error,
            session => session.GameCompleted += s => { if (s.GamesPlayed == 1) disk.Free(); });

        Assert.True(code == 0, output.ToString() + error);
        Assert.Contains("3 of 3 games played", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("info: [App] The log file " + Path.Combine(data, "pebblekin-dentist.log") + " can be written again;", output.ToString(), StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(data, "pebblekin-dentist.log"));
        Assert.Contains("[App] The log file can be written again;", log, StringComparison.Ordinal);
        // No line cut off where the disk ran out: the file starts with a whole line and ends with one.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} info: \[App\] The log file can be written again;", log);
        Assert.EndsWith("\n", log, StringComparison.Ordinal);
        var saved = new PreferencesStore(new FilePreferencesFile(Path.Combine(data, "preferences.json")));
        Assert.True(saved.Count > 0, "nothing was saved once space came back");
    }
}
