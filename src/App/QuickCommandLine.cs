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
        var options = new AppOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name)) return null;
            switch (name)
            {
                case "--windowed": options = options with { Windowed = true }; break;
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                case "--exit-after-first-frame": options = options with { ExitAfterFirstFrame = true }; break;
                case "--verbose": options = options with { Verbose = true }; break;
                case "--offline": options = options with { Offline = true }; break;
                case "--headless": options = options with { Headless = true }; break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--size":
                    if (Value(args, ++i) is not { } text || !WindowSize.TryParse(text, out var size, out _)) return null;
                    options = options with { Size = size };
                    break;
                case "--data-dir":
                    if (Value(args, ++i) is not { } folder) return null;
                    options = options with { DataDir = folder };
                    break;
                default:
                    return null;
            }
        }
        return options.Windowed && options.Fullscreen ? null : options;
    }

    /// <summary>A value that cannot be taken for an option or be missing.</summary>
    private static string? Value(IReadOnlyList<string> args, int at) =>
        at < args.Count && args[at] is { Length: > 0 } value && !value.StartsWith('-') && !value.StartsWith('@') ? value : null;
}
