using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pebblekin.App.Tests;

/// <summary>An Xvfb display of its own for one test, and screenshots of it through ImageMagick.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, int number, int width, int height)
    {
        _server = server;
        Number = number;
        Width = width;
        Height = height;
    }

    public int Number { get; }

    public string Display => ":" + Number.ToString(CultureInfo.InvariantCulture);

    public int Width { get; }

    public int Height { get; }

    private Process? _windowManager;

    /// <summary>Why no virtual screen can be had here, or null when one can.</summary>
    public static string? Unavailable { get; } = FindMissing();

    /// <summary>Why no window manager can run on the screen, or null when one can.</summary>
    public static string? NoWindowManager { get; } =
        Unavailable ?? (OnPath("openbox") ? null : "no window manager to honour fullscreen: openbox is not installed (apt-get install openbox; .ci/run installs it)");

    /// <summary>Why no clicks or keys can be sent to the screen, or null when they can.</summary>
    public static string? NoInput { get; } =
        Unavailable ?? (OnPath("xdotool") ? null : "no clicks or keys can be sent: xdotool is not installed (apt-get install xdotool; .ci/run installs it)");

    /// <summary>Starts a window manager, which fullscreen requests need, and waits until it runs.</summary>
    public void StartWindowManager()
    {
        var info = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = Display;
        _windowManager = Process.Start(info)!;
        _windowManager.BeginErrorReadLine();
        _windowManager.BeginOutputReadLine();
        // Openbox has no ready signal; it takes the screen well within this on a loaded machine.
        Thread.Sleep(1500);
        if (_windowManager.HasExited) throw new InvalidOperationException("openbox stopped at once");
    }

    // Tests start screens side by side: one at a time, or two would see the same number free.
    private static readonly Lock s_starting = new();

    public static VirtualScreen Start(int width, int height)
    {
        if (Unavailable is not null) throw new InvalidOperationException(Unavailable);
        lock (s_starting) return StartOne(width, height);
    }

    private static VirtualScreen StartOne(int width, int height)
    {
        for (var n = 160; n < 260; n++)
        {
            if (!ClaimIfFree(n)) continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(15) && !server.HasExited)
            {
                // The display is ours only if our server holds its lock: another program may have started one on it meanwhile.
                if (File.Exists($"/tmp/.X11-unix/X{n}") && LockHolder(n) == server.Id) return new VirtualScreen(server, n, width, height);
                Thread.Sleep(50);
            }
            // Another test or program took the number first; try the next one.
            Stop(server);
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb would not start on any display from :160 to :259.");
    }

    /// <summary>
    /// Whether display n can be used. A lock left by a server that is gone (killed, or a crashed
    /// run) is cleared, so stale locks never use up the range.
    /// </summary>
    private static bool ClaimIfFree(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return !File.Exists(socket) || TryDelete(socket);
        string text;
        try
        {
            text = File.ReadAllText(lockFile).Trim();
        }
        catch (IOException)
        {
            return false;
        }
        if (!int.TryParse(text, out var pid) || Directory.Exists($"/proc/{pid}")) return false;
        return TryDelete(lockFile) && (!File.Exists(socket) || TryDelete(socket));
    }

    private static int? LockHolder(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private const int SIGTERM = 15;

    /// <summary>Asks a process to end so it can clean up (Xvfb removes its lock); kills it if it will not.</summary>
    private static void Stop(Process process)
    {
        if (process.HasExited) return;
        SendSignal(process.Id, SIGTERM);
        if (process.WaitForExit(3000)) return;
        process.Kill();
        process.WaitForExit(5000);
    }

    /// <summary>The whole screen as RGB bytes, row by row from the top.</summary>
    public byte[] Capture()
    {
        var info = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-display", Display, "-window", "root", "-depth", "8", "rgb:-" }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        using var pixels = new MemoryStream();
        var copy = process.StandardOutput.BaseStream.CopyToAsync(pixels);
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000)) throw new TimeoutException("import did not finish");
        copy.Wait();
        if (process.ExitCode != 0) throw new InvalidOperationException($"import failed: {error.Result}");
        var bytes = pixels.ToArray();
        if (bytes.Length != Width * Height * 3) throw new InvalidOperationException($"import gave {bytes.Length} bytes for a {Width}x{Height} screen");
        return bytes;
    }

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run on Linux under Xvfb";
        var missing = new[] { "Xvfb", "import" }.Where(tool => !OnPath(tool)).ToList();
        return missing.Count == 0 ? null
            : $"no X server can be had: {string.Join(" and ", missing)} not installed (apt-get install xvfb imagemagick; .ci/run installs them)";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    public void Dispose()
    {
        try
        {
            if (_windowManager is not null) Stop(_windowManager);
            _windowManager?.Dispose();
            Stop(_server);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}
