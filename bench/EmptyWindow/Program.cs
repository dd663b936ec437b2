namespace Pebblekin.EmptyWindow;

/// <summary>
/// The least a MonoGame DesktopGL window can be, for comparing start-up with the game's:
/// same window size, same vertical sync, one clear per frame and nothing else.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var exitAfterFirstFrame = args.Contains("--exit-after-first-frame");
        using var window = new EmptyGame(exitAfterFirstFrame);
        window.Run();
        return 0;
    }
}
