using System.CommandLine;
using System.CommandLine.Parsing;

namespace Pebblekin.App;

/// <summary>The executable's options; parsing errors exit with <see cref="ExitCodes.Usage"/>.</summary>
public static class AppCommandLine
{
    public const string ExecutableName = "pebblekin-dentist";

    private static readonly string[] s_levels = ["debug", "info", "warning", "error"];

    public static int Run(string[] args, TextWriter output, TextWriter error, Func<AppOptions, int>? launch = null)
    {
        launch ??= options => GameLauncher.Run(options, output, error);
        var root = Build(out var read);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"{ExecutableName}: {e.Message}");
            error.WriteLine($"Run '{ExecutableName} --help' to see the options.");
            return ExitCodes.Usage;
        }
        root.SetAction(parsed => launch(read(parsed)));
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>The root command, and how to read the options out of a parse of it.</summary>
    public static RootCommand Build(out Func<ParseResult, AppOptions> read)
    {
        var windowed = new Option<bool>("--windowed") { Description = "Open in a window (the default)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open fullscreen; F11 switches at any time." };
        var size = new Option<WindowSize?>("--size")
        {
            Description = "Window size in pixels, for example 1280x720.",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for preferences and logs (default: the per-user data and state folders).",
            HelpName = "DIR",
        };
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's random numbers, to repeat a run.", HelpName = "N" };
        var language = new Option<string?>("--language")
        {
            Description = "Language to play in instead of the system's (a name such as French, or a code such as fr).",
            HelpName = "NAME",
        };
        var logLevel = new Option<string>("--log-level")
        {
            Description = "Least important messages logged: debug, info, warning or error.",
            DefaultValueFactory = _ => "info",
        };
        logLevel.AcceptOnlyFromAmong(s_levels);
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound device, on a simulated 60 fps clock." };
        var frames = new Option<int?>("--frames") { Description = "With --headless: stop after N frames.", HelpName = "N" };
        var seconds = new Option<double?>("--seconds") { Description = "With --headless: stop after S simulated seconds.", HelpName = "S" };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene instead of the first.", HelpName = "NAME" };
        var exitAfterFirstFrame = new Option<bool>("--exit-after-first-frame") { Description = "Quit as soon as the first frame is drawn (startup timing)." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a built-in player play: pick patients, treat them and start over." };
        var games = new Option<int?>("--games") { Description = "With --autoplay: quit after N treatments, back at the selection screen, with a summary line.", HelpName = "N" };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Remote configuration from this http(s) address or local file.", HelpName = "URL|PATH" };
        var analyticsUrl = new Option<string?>("--analytics-url") { Description = "Send recorded events in batches to this collector.", HelpName = "URL" };
        var offline = new Option<bool>("--offline") { Description = "Play as without network: every fetch and upload fails as offline." };

        frames.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is <= 0) r.AddError("--frames must be a positive number of frames."); });
        games.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is <= 0) r.AddError("--games must be a positive number of games."); });
        remoteConfig.Validators.Add(r => OnlineSetup.CheckRemoteConfig(r.GetValueOrDefault<string?>(), r.AddError));
        analyticsUrl.Validators.Add(r => OnlineSetup.CheckCollector(r.GetValueOrDefault<string?>(), r.AddError));
        seconds.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double?>() is { } s && (!(s > 0) || double.IsInfinity(s))) r.AddError("--seconds must be a positive number of seconds.");
        });

        var root = new RootCommand("Pebblekin Dentist: a children's dentist game.")
        {
            windowed, fullscreen, size, dataDir, seed, language, logLevel, headless, frames, seconds, scene, exitAfterFirstFrame, autoplay, games,
            remoteConfig, analyticsUrl, offline,
        };
        var adsOptions = Ads.AdsCommandLine.Options(out var readAds);
        foreach (var option in adsOptions) root.Options.Add(option);
        var networkOptions = Ads.AdsNetworkSwitches.Options(out var readNetworks);
        foreach (var option in networkOptions) root.Options.Add(option);
        foreach (var option in root.Options)
            if (option is VersionOption) option.Action = new VersionAction();
        root.Validators.Add(r =>
        {
            if (r.GetValue(windowed) && r.GetValue(fullscreen)) r.AddError("--windowed and --fullscreen cannot be used together.");
            if (!r.GetValue(headless) && (r.GetResult(frames) is not null || r.GetResult(seconds) is not null))
                r.AddError("--frames and --seconds only apply with --headless.");
            if (r.GetResult(frames) is not null && r.GetResult(seconds) is not null) r.AddError("Give --frames or --seconds, not both.");
            if (!r.GetValue(autoplay) && r.GetResult(games) is not null) r.AddError("--games only applies with --autoplay.");
        });

        read = parsed => new AppOptions
        {
            Windowed = ValueOf(parsed, windowed),
            Fullscreen = ValueOf(parsed, fullscreen),
            Size = ValueOf(parsed, size),
            DataDir = ValueOf(parsed, dataDir),
            Seed = ValueOf(parsed, seed),
            Language = ValueOf(parsed, language),
            LogLevel = LevelOf(ValueOf(parsed, logLevel) ?? "info"),
            Headless = ValueOf(parsed, headless),
            Frames = ValueOf(parsed, frames),
            Seconds = ValueOf(parsed, seconds),
            Scene = ValueOf(parsed, scene),
            ExitAfterFirstFrame = ValueOf(parsed, exitAfterFirstFrame),
            Autoplay = ValueOf(parsed, autoplay),
            Games = ValueOf(parsed, games),
            RemoteConfig = ValueOf(parsed, remoteConfig),
            AnalyticsUrl = ValueOf(parsed, analyticsUrl),
            Offline = ValueOf(parsed, offline),
            Ads = readAds(parsed),
            AdsNetworks = readNetworks(parsed),
        };
        return root;
    }

    /// <summary>
    /// An option's value, or its type's default when it was not given: asking the parser for an
    /// absent option's default is slow enough to delay the window by a frame.
    /// </summary>
    private static T? ValueOf<T>(ParseResult parsed, Option<T> option) => parsed.GetResult(option) is null ? default : parsed.GetValue(option);

    private static WindowSize? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size, out var message)) return size;
        result.AddError($"--size: {message}");
        return null;
    }

    // Ordinal: the first culture-aware call loads the globalization library, which the window should not wait for here.
    private static LogLevel LevelOf(string name) =>
        name.Equals("debug", StringComparison.OrdinalIgnoreCase) ? LogLevel.Debug
        : name.Equals("warning", StringComparison.OrdinalIgnoreCase) ? LogLevel.Warning
        : name.Equals("error", StringComparison.OrdinalIgnoreCase) ? LogLevel.Error
        : LogLevel.Info;
}
