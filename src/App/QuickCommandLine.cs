namespace Pebblekin.App;

/// <summary>
/// The usual ways to start the game, read without building the full option tree: that tree's
/// parser is the slowest step before the window opens in a build compiled as it runs. Anything
/// else, any doubt, and every mistake go to the full parser, which gives the same options for
/// what is read here and the one-line error for the rest.
/// </summary>
public static class QuickCommandLine
{
    /// <summary>The options, or null when the full parser must read <paramref name="args"/>.</summary>
    public static AppOptions? TryRead(IReadOnlyList<string> args)
    {
        bool windowed = false, fullscreen = false, exitAfterFirstFrame = false, verbose = false, offline = false, headless = false, autoplay = false;
        WindowSize? size = null;
        string? dataDir = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            for (var before = 0; before < i; before++)
                if (args[before] == name) return null;
            switch (name)
            {
                case "--windowed": windowed = true; break;
                case "--fullscreen": fullscreen = true; break;
                case "--exit-after-first-frame": exitAfterFirstFrame = true; break;
                case "--verbose": verbose = true; break;
                case "--offline": offline = true; break;
                case "--headless": headless = true; break;
                case "--autoplay": autoplay = true; break;
                case "--size":
                    if (Value(args, ++i) is not { } text || !WindowSize.TryParse(text, out var parsed, out _)) return null;
                    size = parsed;
                    break;
                case "--data-dir":
                    if ((dataDir = Value(args, ++i)) is null) return null;
                    break;
                default:
                    return null;
            }
        }
        if (windowed && fullscreen) return null;
        return new AppOptions
        {
            Windowed = windowed,
            Fullscreen = fullscreen,
            ExitAfterFirstFrame = exitAfterFirstFrame,
            Verbose = verbose,
            Offline = offline,
            Headless = headless,
            Autoplay = autoplay,
            Size = size,
            DataDir = dataDir,
        };
    }

    /// <summary>A value that cannot be taken for an option or be missing.</summary>
    private static string? Value(IReadOnlyList<string> args, int at) =>
        at < args.Count && args[at] is { Length: > 0 } value && !value.StartsWith('-') && !value.StartsWith('@') ? value : null;
}
