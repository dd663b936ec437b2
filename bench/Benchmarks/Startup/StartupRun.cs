using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pebblekin.Benchmarks;

/// <summary>
/// One start of a program until its first presented frame: the time from spawning it to the
/// moment it reports that frame, and its peak resident memory over the whole run (GNU time).
/// </summary>
internal sealed partial record StartupRun(double FirstFrameMs, long PeakKb)
{
    /// <param name="program">A .dll run by the dotnet host, or a self-contained executable run directly.</param>
    public static StartupRun Measure(string program, IEnumerable<string> args, string display, string dataDir)
    {
        var info = new ProcessStartInfo("/usr/bin/time")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string[] command = program.EndsWith(".dll", StringComparison.Ordinal) ? [DotnetHost(), program] : [program];
        foreach (var a in (string[])["-f", "peak-rss-kb %M", .. command, "--exit-after-first-frame"]) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment["XDG_DATA_HOME"] = dataDir;
        info.Environment["XDG_STATE_HOME"] = dataDir;
        var spawned = DateTime.UtcNow;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + program);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(program + " did not exit after its first frame");
        }
        var frame = FirstFrame().Match(output.Result);
        var peak = Peak().Match(error.Result);
        if (process.ExitCode != 0 || !frame.Success || !peak.Success)
            throw new InvalidOperationException($"{Path.GetFileName(program)} exited {process.ExitCode}:\n{output.Result}\n{error.Result}");
        var at = DateTime.Parse(frame.Groups[1].Value, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        return new StartupRun((at - spawned).TotalMilliseconds, long.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    // Run as `dotnet Benchmarks.dll` the process is the host; run through its own launcher
    // (as `dotnet run` does) it is not, and the host is found beside the runtime instead.
    internal static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        if (Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (root is { Length: > 0 } && File.Exists(Path.Combine(root, "dotnet"))) return Path.Combine(root, "dotnet");
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location);
        // .../shared/Microsoft.NETCore.App/<version>/ lies three folders below the host.
        var beside = runtime is null ? null : Path.GetFullPath(Path.Combine(runtime, "..", "..", "..", "dotnet"));
        return beside is not null && File.Exists(beside) ? beside : "dotnet";
    }

    [GeneratedRegex(@"First frame presented at (\S+)")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"peak-rss-kb (\d+)")]
    private static partial Regex Peak();
}
