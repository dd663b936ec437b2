/*
 * Turns parsed options into one complete game run and its exit code. Run first makes the checks
 * that can refuse a start (scene, display, instance lock), then sets up the log and the host's
 * services, and hands over to RunHeadless or RunWindow. Both create a host through AppComposition,
 * install the online services and start the scene: the headless path in line, the window path in a
 * callback given to DesktopGame. The lock and the log belong to Run and outlive either path; each
 * path disposes the host, session and services it made.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Pebblekin.App.Autoplay;
using Pebblekin.App.Folders;
using Pebblekin.App.Headless;
using Pebblekin.App.Logging;
using Pebblekin.Engine.Desktop;

namespace Pebblekin.App;

/// <summary>Runs the game as the options say: in a window, or headless on a simulated clock.</summary>
public static class GameLauncher
{
    /// <summary>
    /// Used by the window and the headless renderer alike when the options give no size.
    /// </summary>
    public static readonly WindowSize DefaultSize = new(1280, 720);

    /// <param name="watchAutoplay">Given the autoplay session once it exists (benchmarks sample it after every game).</param>
    public static int Run(AppOptions options, TextWriter output, TextWriter error, Action<AutoplaySession>? watchAutoplay = null)
    {
        var catalog = SceneCatalog.Create();
        var start = options.Scene ?? catalog.First;
        if (start is null || !catalog.Contains(start))
        {
            error.WriteLine($"{AppCommandLine.ExecutableName}: there is no scene named '{start}'; the scenes are: {string.Join(", ", catalog.Names)}.");
            return ExitCodes.Usage;
        }
        // Only a window needs a display. The check comes before the lock and the log, so a refusal
        // leaves the data folder and the previous run's log as they were.
        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, out var reason))
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage(reason));
            return ExitCodes.Usage;
        }

        var folders = DataFolders.ForThisUser(options.DataDir);
        // Taken before the log opens, because opening moves the previous log aside, which must not
        // happen under a running game. Being declared first it is also disposed last, after the
        // log file is closed. A folder where no lock file can be made gives an empty lock, not
        // null, and the run goes on.
        using var instance = InstanceLock.TryTake(folders.Data);
        if (instance is null)
        {
            error.WriteLine(InstanceLock.HeldMessage(folders.Data));
            return ExitCodes.AlreadyRunning;
        }
        // The level is shared by the whole process, so the finally puts it back for a later run.
        var previousLevel = Log.MinimumLevel;
        Log.MinimumLevel = options.LogLevel;
        // A window run holds its lines in memory until RunWindow releases or abandons them; a
        // headless run opens its file right here.
        using var log = new StartupLog(new ConsoleLogSink(output, error), folders.LogFile, hold: !options.Headless, verbose: options.Verbose);
        // Per flow: games run side by side in one test process each keep their own log.
        Log.AddFlowSink(log);
        try
        {
            // The window's slow first steps begin now, on workers; after the sinks, which must hear their warnings.
            var rasters = options.Headless ? null : ImageCacheFolder.Rasters(options.DataDir);
            if (!options.Headless) WarmStart.Begin(rasters);
            // Seeded before the host is created and the scene starts, so what they draw from
            // EngineRandom already follows the seed.
            if (options.Seed is int seed) EngineRandom.Seed(seed);
            // The run's switches live on its host: a later run in the same process (the tests play many) starts plain.
            IReadOnlyList<object> hostServices = [.. Ads.AdsLaunch.ForHost(options.Ads, folders, options.Seed), options.AdsNetworks ?? new(), ImageCacheFolder.Options(options.DataDir)];
            return options.Headless
                ? RunHeadless(options, folders, hostServices, catalog, start, output, log, watchAutoplay)
                : RunWindow(options, folders, hostServices, catalog, start, output, error, log, watchAutoplay, rasters);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // While a window start still holds its lines, this one is held too and comes out at
            // the Release below.
            Log.Error($"[App] The game stopped on an error: {e}");
            return ExitCodes.Failure;
        }
        finally
        {
            // A start that failed some other way still shows everything it logged.
            log.Release();
            // Detached before the using disposes the log, so later lines no longer reach a sink
            // whose run is over.
            Log.RemoveSink(log);
            Log.MinimumLevel = previousLevel;
        }
    }

    private static int RunHeadless(AppOptions options, DataFolders folders, IReadOnlyList<object> hostServices, SceneCatalog catalog, string start, TextWriter output, StartupLog log, Action<AutoplaySession>? watchAutoplay)
    {
        var size = options.Size ?? DefaultSize;
        var device = new DesktopDevice(options.Language, new FixedDisplayInfo(), probeNetwork: OnlineSetup.ReachabilityProbe(options));
        log.Announce(StartLine(start, "headless", device, folders));
        // Disposed before the log closes: a download still under way may have a line to say.
        using var host = AppComposition.CreateHost(CreateHeadlessRenderer(size), new SilentAudioOutput(), device, RuntimePlatform.Headless, folders, options.Seed, hostServices);
        using var services = OnlineSetup.Install(host, options, folders);
        AppComposition.Start(host, catalog, start);
        using var cancel = new CancellationTokenSource();
        // Cancelling the signal's default action keeps the process alive; the token then ends the
        // loop between frames, so the preferences are still saved and an autoplay summary is still
        // printed.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; cancel.Cancel(); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; cancel.Cancel(); });
        // Frames win over seconds, and seconds over the first-frame option. With 2.5 seconds alone
        // the limit is 150 frames; with none of the three it is null and the run goes on until it
        // is asked to quit.
        var limit = HeadlessLoop.FrameLimit(options.Frames, options.Seconds, options.ExitAfterFirstFrame);
        if (!options.Autoplay)
        {
            var frames = HeadlessLoop.Run(host, limit, cancel.Token);
            EndHeadless(host, frames);
            return ExitCodes.Ok;
        }
        using var session = new AutoplaySession(host, options.Games, options.AutoplayInput);
        watchAutoplay?.Invoke(session);
        try
        {
            EndHeadless(host, AutoplayHeadless.Run(host, session, limit, cancel.Token));
        }
        finally
        {
            // Printed even when the run throws; the exception then goes on to Run, which returns
            // Failure instead of the session's code.
            output.WriteLine(session.Summary());
        }
        return session.ExitCode;
    }

    /// <summary>The headless run's renderer: no one sees its frames, so it discards them.</summary>
    public static HeadlessRenderer CreateHeadlessRenderer(WindowSize size) => new(new(size.Width, size.Height)) { DiscardsDrawing = true };

    /// <summary>
    /// The host hears of the quit before the save, so preferences changed in answer to it are
    /// written too. The time logged is simulated: 90 frames give 1.5 s, however long they really
    /// took.
    /// </summary>
    private static void EndHeadless(EngineHost host, int frames)
    {
        host.NotifyQuit();
        host.Preferences.Save();
        host.Preferences.Flush();
        Log.Info($"[App] Headless run ended after {frames} frames ({frames * HeadlessLoop.FrameSeconds:0.##} s of game time).");
    }

    private static int RunWindow(
        AppOptions options, DataFolders folders, IReadOnlyList<object> hostServices, SceneCatalog catalog, string start, TextWriter output, TextWriter error, StartupLog log, Action<AutoplaySession>? watchAutoplay, string? rasters)
    {
        var size = options.Size ?? DefaultSize;
        // These three live outside the try because the constructor or its callback fills them in,
        // and the catch and finally must cope with a start that stopped halfway, with some still
        // null.
        DesktopGame? game = null;
        AutoplaySession? session = null;
        Pebblekin.Platform.PlatformServices? services = null;
        try
        {
            game = new DesktopGame(
                new DesktopGameOptions { Title = AppComposition.Title, Width = size.Width, Height = size.Height, Fullscreen = options.Fullscreen, RasterCacheFolder = rasters },
                backend =>
                {
                    // On a worker while the window opens; what it logs follows the start line.
                    var device = new DesktopDevice(options.Language, backend.Display, probeNetwork: OnlineSetup.ReachabilityProbe(options));
                    var host = AppComposition.CreateHost(backend.Renderer, backend.Audio, device, AppComposition.WindowPlatform(), folders, options.Seed, hostServices);
                    // Installed before the scene starts, so the services are in place when its
                    // first code runs.
                    services = OnlineSetup.Install(host, options, folders);
                    AppComposition.Start(host, catalog, start);
                    if (options.Autoplay)
                    {
                        session = new AutoplaySession(host, options.Games, options.AutoplayInput);
                        watchAutoplay?.Invoke(session);
                    }
                    return host;
                });
            var running = game;
            // Logged only once the window and its device exist, so a failure to open one prints its one line alone.
            running.HostReady += host => log.Release(StartLine(
                start,
                $"{(options.Fullscreen ? "fullscreen" : $"window {new WindowSize(running.OpenedWidth, running.OpenedHeight)}")} on '{GraphicsAdapter.DefaultAdapter.Description}', text in '{SystemFont.FamilyName()}', sound {(host.Audio.IsAudible ? "on" : "off")}",
                host.Device,
                folders));
            if (options.ExitAfterFirstFrame)
            {
                running.FirstFrameDrawn += () =>
                {
                    // The wall-clock moment, so a start-up benchmark can measure from the moment it spawned the process.
                    log.Announce(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[App] First frame presented at {DateTime.UtcNow:O}"));
                    running.Exit();
                };
            }
            // The session is passed as a lambda because the callback makes it on a worker and it
            // may still be null here.
            if (options.Autoplay) running.Components.Add(new AutoplayWindowDriver(running, () => session, options.Speed ?? 1));
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; running.RequestExit(); });
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; running.RequestExit(); });
            if (!options.Autoplay)
            {
                running.Run();
                return ExitCodes.Ok;
            }
            try
            {
                running.Run();
            }
            catch (Exception) when (session is not null && session.NoteException())
            {
                // The filter has already let the session note the exception. Whether it returns
                // true or false, the exception travels on to the outer handlers, after the finally
                // has printed the summary.
                throw;
            }
            finally
            {
                if (session is not null)
                {
                    session.Ended("the window was closed");
                    output.WriteLine(session.Summary());
                }
            }
            // Without a session, as when the window closed before the callback made one, the run
            // counts as Ok.
            return session?.ExitCode ?? ExitCodes.Ok;
        }
        catch (Exception e) when (game?.Host is null && IsWindowFailure(e))
        {
            // Reached only while there is no host, including when the DesktopGame constructor
            // itself threw and game is null. Abandon empties the held lines into the previous log,
            // so the Release in Run finds nothing left to do.
            log.Abandon($"{AppCommandLine.ExecutableName}: could not open a window: no usable display or graphics device ({CommandLineErrors.OneLine(e.Message)}); run with --headless to play without a window.", error);
            return ExitCodes.Usage;
        }
        catch (FontUnavailableException e)
        {
            Log.Error($"[App] {e.Message}");
            return ExitCodes.Failure;
        }
        finally
        {
            // The order matters: the session works on the host, and the host draws and plays
            // through the game's backend, so each goes before what it depends on.
            session?.Dispose();
            game?.Host?.Dispose();
            game?.Dispose();
            services?.Dispose();
        }
    }

    private static string StartLine(string scene, string how, IDevice device, DataFolders folders) =>
        $"[App] {AppComposition.Title} {AppComposition.Version}: scene '{scene}', {how}, language {device.Language}; data in {folders.Data}, log in {folders.LogFile}";

    /// <summary>Failures of the windowing or graphics layer itself, before any game code ran.</summary>
    private static bool IsWindowFailure(Exception e) =>
        e is NoSuitableGraphicsDeviceException
        || (e is not FontUnavailableException && e.TargetSite?.DeclaringType?.Assembly == typeof(GraphicsDevice).Assembly);
}
