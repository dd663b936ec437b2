using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pebblekin.App.Tests.Window;

/// <summary>An Xvfb display of its own for one test, and screenshots of it through ImageMagick.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(30);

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

    /// <summary>Starts a window manager, which fullscreen requests need, and waits until it has taken the screen.</summary>
    public void StartWindowManager()
    {
        var info = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = Display;
        _windowManager = Process.Start(info)!;
        _windowManager.BeginErrorReadLine();
        _windowManager.BeginOutputReadLine();
        // The game asks the same question when it goes fullscreen.
        if (!Waiting.Until(() => _windowManager.HasExited || HasWindowManager(), s_start) || _windowManager.HasExited)
            throw new InvalidOperationException(_windowManager.HasExited ? "openbox stopped at once" : $"openbox did not take the screen within {s_start.TotalSeconds} s");
    }

    /// <summary>Starts Xvfb on a display number it finds free itself, so screens of other tests and other runs never collide.</summary>
    public static VirtualScreen Start(int width, int height)
    {
        if (Unavailable is not null) throw new InvalidOperationException(Unavailable);
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // The number is written to standard output once the server takes connections.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(s_start) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            _ = server.StandardOutput.ReadToEndAsync();
            return new VirtualScreen(server, number, width, height);
        }
        Stop(server);
        var said = errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "";
        server.Dispose();
        throw new InvalidOperationException($"Xvfb gave no display number within {s_start.TotalSeconds} s: {said}");
    }

    /// <summary>Runs xdotool on the screen; fails the test with what it said if it fails.</summary>
    public void XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        using var tool = Process.Start(info)!;
        _ = tool.StandardOutput.ReadToEndAsync();
        var error = tool.StandardError.ReadToEndAsync();
        Assert.True(tool.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} did not finish");
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error.Result}");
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

    public Screenshot Shot() => new(Capture(), Width, Height);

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

    /// <summary>Whether a window manager that follows the desktop conventions has named its window on the root window.</summary>
    private bool HasWindowManager()
    {
        var display = XOpenDisplay(Display);
        if (display == IntPtr.Zero) return false;
        try
        {
            var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: 1);
            if (check == IntPtr.Zero) return false;
            var status = XGetWindowProperty(display, XDefaultRootWindow(display), check, 0, 1, 0, IntPtr.Zero, out _, out _, out var items, out _, out var data);
            if (data != IntPtr.Zero) XFree(data);
            return status == 0 && items != 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, IntPtr requestedType,
        out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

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
