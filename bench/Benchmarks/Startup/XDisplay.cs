using System.Diagnostics;
using System.Globalization;

namespace Pebblekin.Benchmarks;

/// <summary>The display windows open on: the session's own, or an Xvfb started for the benchmark.</summary>
internal sealed class XDisplay : IDisposable
{
    private readonly Process? _server;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    /// <summary>The server's own process, when it was started here; its CPU is part of what a window costs.</summary>
    public Process? Server => _server;

    /// <param name="own">Start a server of this size even when the session has a display.</param>
    public static XDisplay Open(int width, int height, bool own = false)
    {
        var session = Environment.GetEnvironmentVariable("DISPLAY");
        if (!own && !string.IsNullOrEmpty(session)) return new XDisplay(session, null);
        for (var n = 300; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(15) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new XDisplay(":" + n.ToString(CultureInfo.InvariantCulture), server);
                Thread.Sleep(20);
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb would not start on :300 to :399");
    }

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
