using System.Globalization;

namespace Pebblekin.EmptyWindow;

/// <summary>
/// The least a MonoGame DesktopGL window can be, for comparing start-up with the game's:
/// same window size (`--size WxH`, 1280x720 by default), same vertical sync, one clear per frame and nothing else.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var exitAfterFirstFrame = args.Contains("--exit-after-first-frame");
        var (width, height) = (1280, 720);
        var size = Array.IndexOf(args, "--size");
        if (size >= 0 && size + 1 < args.Length && args[size + 1].Split('x') is [var w, var h]
            && int.TryParse(w, CultureInfo.InvariantCulture, out var pw) && int.TryParse(h, CultureInfo.InvariantCulture, out var ph))
            (width, height) = (pw, ph);
        using var window = new EmptyGame(exitAfterFirstFrame, width, height);
        window.Run();
        return 0;
    }
}
