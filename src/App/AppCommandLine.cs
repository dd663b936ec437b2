/*
 * Turns the argument array into an AppOptions and hands it to a launch function, whose result
 * becomes the exit code. Run first offers the arguments to a quick reader, and only when that
 * gives null does the full parser take over. Build declares the switches, with checks on single
 * values and on combinations, and also returns a delegate that shares the same option objects and
 * reads a parse back into AppOptions. The order matters: parse, stop on errors, then read and
 * launch, so no game starts from a command line that failed its checks.
 */
using System.CommandLine;
using Pebblekin.App.Headless;

namespace Pebblekin.App;

/// <summary>The executable's options; parsing errors exit with <see cref="ExitCodes.Usage"/>.</summary>
public static class AppCommandLine
{
    public const string ExecutableName = "pebblekin-dentist";

    /// <summary>Steps a window frame may take for a fast autoplay; more would leave most of what is played unseen.</summary>
    public const int MaxSpeed = 16;

    /// <summary>
    /// LevelOf compares against these same words. A name added here but not there passes the
    /// command line and then quietly logs at the info level.
    /// </summary>
    private static readonly string[] s_levels = ["debug", "info", "warning", "error"];
    /// <summary>
    /// InputOf must know each word here except "drag", which is its fallback; a new name without a
    /// branch there would play by dragging.
    /// </summary>
    private static readonly string[] s_autoplayInputs = ["drag", "clicks", "keys"];

    /// <summary>
    /// Returns the exit code, from launch or from a failed parse. A caller can pass its own launch
    /// to receive the options without starting the game; null means GameLauncher with the same two
    /// writers.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<AppOptions, int>? launch = null)
    {
        launch ??= options => GameLauncher.Run(options, output, error);
        return QuickCommandLine.TryRead(args) is { } quick ? launch(quick) : RunParser(args, output, error, launch);
    }

    // Apart, so that a quick start never loads the parsing library: this is the only code here that names its types.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunParser(string[] args, TextWriter output, TextWriter error, Func<AppOptions, int> launch)
    {
        var root = Build(out var read);
        ParseResult result;
        try
        {
            result = root.Parse(args, Parsing.Configuration);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            // A validator that reads a value it cannot convert; still the command line's fault, not a crash.
            error.WriteLine($"{ExecutableName}: {CommandLineErrors.OneLine(e.Message)}{HelpHint}");
            // Nothing has been launched at this point, so the exception ends as one line on the
            // error writer and the usage code.
            return ExitCodes.Usage;
        }
        // Errors are dealt with before Invoke, which would otherwise answer them with the
        // library's own output and exit code. One message is printed even when several were
        // recorded.
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"{ExecutableName}: {CommandLineErrors.First(result, root)}{HelpHint}");
            return ExitCodes.Usage;
        }
        // Setting the action after the parse still works, because Invoke looks it up on this same
        // root object. Help and version switches carry actions of their own, which run instead, so
        // launch is not called for them.
        root.SetAction(parsed => launch(read(parsed)));
        // With the default handler off, an exception thrown inside launch reaches Run's caller;
        // the library would otherwise print it and turn it into an exit code.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>
    /// Begins with a space because it is appended straight after the message.
    /// </summary>
    private const string HelpHint = $" (run '{ExecutableName} --help' to see the options)";

    /// <summary>
    /// A nested class so that the configuration is created on first use, in RunParser. As a field
    /// of AppCommandLine it would be set up along with the string arrays, and a quick start would
    /// load the parsing library after all.
    /// </summary>
    private static class Parsing
    {
        // No bundling, so "-headless" is an unknown option rather than -h; no response files, so "@path" reads nothing.
        public static readonly ParserConfiguration Configuration = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };
    }

    /// <summary>The root command, and how to read the options out of a parse of it.</summary>
    public static RootCommand Build(out Func<ParseResult, AppOptions> read)
    {
        var windowed = new Option<bool>("--windowed") { Description = "Open in a window (the default)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open fullscreen; F11 switches at any time." };
        var size = OptionValues.Parsed<WindowSize>(
            "--size",
            $"Window size in pixels, each side from {WindowSize.MinSide} to {WindowSize.MaxSide}, for example 1280x720.",
            "WxH",
            WindowSize.TryParse);
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for preferences and logs (default: the per-user data and state folders).",
            HelpName = "DIR",
        };
        // The explicit minimum lets negative seeds through, so -5 is as good a seed as 5.
        var seed = OptionValues.WholeNumber("--seed", "Seed for the game's random numbers, to repeat a run.", unit: null, min: int.MinValue);
        // Read once per Build and shared by the help text and the check below, so the languages
        // listed are the ones accepted.
        var offered = GameLanguages.Offered(GameLanguages.TextsFile);
        var offeredNames = offered.Select(l => l.ToString()).ToList();
        var language = OptionValues.Text(
            "--language",
            $"Language to play in instead of the system's: {OptionValues.List(offeredNames)}, by name or by code (such as fr).",
            "NAME",
            text => GameLanguages.IsOffered(text, offered) ? null : $"--language: the game has no language '{text}'; it has {OptionValues.List(offeredNames)}.");
        var logLevel = OptionValues.OneOf("--log-level", "Least important messages logged, from the most detail to the least.", s_levels, defaultValue: "info");
        var verbose = new Option<bool>("--verbose") { Description = "Show every logged line on the console too, not only warnings and errors." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound device, on a simulated 60 fps clock." };
        var frames = OptionValues.WholeNumber("--frames", "With --headless: stop after N frames.", "frames");
        var seconds = OptionValues.Number("--seconds", "With --headless: stop after S simulated seconds.", "seconds", 0, HeadlessLoop.MaxSeconds, "S");
        // The catalog is created here only to list its names in the help.
        var scene = new Option<string?>("--scene")
        {
            Description = $"Start in this scene instead of the first: {OptionValues.List(SceneCatalog.Create().Names)}.",
            HelpName = "NAME",
        };
        var exitAfterFirstFrame = new Option<bool>("--exit-after-first-frame") { Description = "Quit as soon as the first frame is drawn (startup timing)." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a built-in player play: pick patients, treat them and start over." };
        var games = OptionValues.WholeNumber("--games", "With --autoplay: quit after N treatments, back at the selection screen, with a summary line.", "games");
        var speed = OptionValues.WholeNumber("--speed", "With --autoplay in a window: play N times faster than real time, N steps to a frame.", "times", max: MaxSpeed);
        var autoplayInput = OptionValues.OneOf("--autoplay-input", "With --autoplay: how the player works the game, by dragging, by clicks only, or by the keyboard only.", s_autoplayInputs, defaultValue: "drag");
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Remote configuration from this http(s) address or local file.", HelpName = "URL|PATH" };
        var analyticsUrl = new Option<string?>("--analytics-url") { Description = "Send recorded events in batches to this collector.", HelpName = "URL" };
        var siteUrl = new Option<string?>("--site-url") { Description = $"The studio's website, which the parents' area links to (default {PlatformSettings.DEFAULT_SITE_ADDRESS}).", HelpName = "URL" };
        var offline = new Option<bool>("--offline") { Description = "Play as without network: every fetch and upload fails as offline." };
        // Each check receives AddError as a callback, so an address it refuses becomes a parse
        // error and the run stops before launch.
        remoteConfig.Validators.Add(r => OnlineSetup.CheckRemoteConfig(r.GetValueOrDefault<string?>(), r.AddError));
        analyticsUrl.Validators.Add(r => OnlineSetup.CheckCollector(r.GetValueOrDefault<string?>(), r.AddError));
        siteUrl.Validators.Add(r => OnlineSetup.CheckSite(r.GetValueOrDefault<string?>(), r.AddError));

        var root = new RootCommand("Pebblekin Dentist: a children's dentist game.\n\n" + ExitCodes.Described)
        {
            windowed, fullscreen, size, dataDir, seed, language, logLevel, verbose, headless, frames, seconds, scene, exitAfterFirstFrame, autoplay, games, speed, autoplayInput,
            remoteConfig, analyticsUrl, siteUrl, offline,
        };
        // The ad switches are declared in their own classes, each returning a reader to call after
        // the parse. They must join the root before parsing, or they would be reported as unknown.
        var adsOptions = Ads.AdsCommandLine.Options(out var readAds);
        foreach (var option in adsOptions) root.Options.Add(option);
        var networkOptions = Ads.AdsNetworkSwitches.Options(out var readNetworks);
        foreach (var option in networkOptions) root.Options.Add(option);
        // RootCommand brings its own version option, so it is found by type here and given this
        // program's action.
        foreach (var option in root.Options)
            if (option is VersionOption) option.Action = new VersionAction();
        // Runs during the parse, when single options are known but not yet combined. Flags are
        // tested by value and the others by presence: "--headless false --frames 100" is refused
        // because the flag is false, while "--headless --frames 100" passes.
        root.Validators.Add(r =>
        {
            // The checks below read values, and reading one that cannot be converted throws, so
            // they are skipped once a bad value has been reported.
            if (OptionValues.ReportBadValues(r)) return;
            if (r.GetValue(windowed) && r.GetValue(fullscreen)) r.AddError("--windowed and --fullscreen cannot be used together.");
            if (!r.GetValue(headless) && (r.GetResult(frames) is not null || r.GetResult(seconds) is not null))
                r.AddError("--frames and --seconds only apply with --headless.");
            // Independent of the check above: "--frames 10 --seconds 2" without --headless records
            // both errors.
            if (r.GetResult(frames) is not null && r.GetResult(seconds) is not null) r.AddError("Give --frames or --seconds, not both.");
            if (!r.GetValue(autoplay) && r.GetResult(games) is not null) r.AddError("--games only applies with --autoplay.");
            if (!r.GetValue(autoplay) && r.GetResult(autoplayInput) is not null) r.AddError("--autoplay-input only applies with --autoplay.");
            // Needs autoplay on and headless off, so "--autoplay --headless --speed 4" is refused
            // just as "--speed 4" alone is.
            if ((!r.GetValue(autoplay) || r.GetValue(headless)) && r.GetResult(speed) is not null) r.AddError("--speed only applies with --autoplay in a window; headless runs go as fast as they can.");
        });

        // Call only on a parse without errors. Absent switches arrive as null or false, so the
        // "info" fallback here has to stay in step with the default declared for --log-level. The
        // network reader gives null when none of its switches was used.
        read = parsed => new AppOptions
        {
            Windowed = ValueOf(parsed, windowed),
            Fullscreen = ValueOf(parsed, fullscreen),
            Size = ValueOf(parsed, size),
            DataDir = ValueOf(parsed, dataDir),
            Seed = ValueOf(parsed, seed),
            Language = ValueOf(parsed, language),
            LogLevel = LevelOf(ValueOf(parsed, logLevel) ?? "info"),
            Verbose = ValueOf(parsed, verbose),
            Headless = ValueOf(parsed, headless),
            Frames = ValueOf(parsed, frames),
            Seconds = ValueOf(parsed, seconds),
            Scene = ValueOf(parsed, scene),
            ExitAfterFirstFrame = ValueOf(parsed, exitAfterFirstFrame),
            Autoplay = ValueOf(parsed, autoplay),
            Games = ValueOf(parsed, games),
            Speed = ValueOf(parsed, speed),
            AutoplayInput = InputOf(ValueOf(parsed, autoplayInput)),
            RemoteConfig = ValueOf(parsed, remoteConfig),
            AnalyticsUrl = ValueOf(parsed, analyticsUrl),
            SiteUrl = ValueOf(parsed, siteUrl),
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

    /// <summary>
    /// Null, from an absent switch, ends at Drag, which matches the default declared for
    /// --autoplay-input. Case is ignored, so "KEYS" gives Keys.
    /// </summary>
    private static Autoplay.AutoplayInput InputOf(string? name) =>
        string.Equals(name, "clicks", StringComparison.OrdinalIgnoreCase) ? Autoplay.AutoplayInput.Clicks
        : string.Equals(name, "keys", StringComparison.OrdinalIgnoreCase) ? Autoplay.AutoplayInput.Keys
        : Autoplay.AutoplayInput.Drag;

    // Ordinal: the first culture-aware call loads the globalization library, which the window should not wait for here.
    private static LogLevel LevelOf(string name) =>
        name.Equals("debug", StringComparison.OrdinalIgnoreCase) ? LogLevel.Debug
        : name.Equals("warning", StringComparison.OrdinalIgnoreCase) ? LogLevel.Warning
        : name.Equals("error", StringComparison.OrdinalIgnoreCase) ? LogLevel.Error
        : LogLevel.Info;
}
