using System.Diagnostics;

namespace Pebblekin.App.Headless;

/// <summary>
/// The window's frame loop without a window: fixed 1/60 s frames, each stepped and drawn. With
/// a frame limit it runs as fast as it can; without one it keeps real-time pace until asked to quit.
/// </summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The longest --seconds whose frames still fit a frame count.</summary>
    public const double MaxSeconds = int.MaxValue / 60;

    /// <summary>Frames to run for the given options, or null to run until quit.</summary>
    public static int? FrameLimit(int? frames, double? seconds, bool exitAfterFirstFrame)
    {
        if (frames is int n) return n;
        if (seconds is double s) return Math.Max(1, (int)Math.Ceiling(s / FrameSeconds - 1e-6));
        return exitAfterFirstFrame ? 1 : null;
    }

    /// <returns>The number of frames run.</returns>
    public static int Run(EngineHost host, int? frameLimit, CancellationToken cancel)
    {
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (!host.QuitRequested && !cancel.IsCancellationRequested && (frameLimit is null || frames < frameLimit))
        {
            if (frameLimit is not null) WaitForOutsideWork(host);
            host.Step(FrameSeconds);
            host.Draw();
            frames++;
            if (frameLimit is null) WaitForFrame(clock, frames, cancel);
        }
        return frames;
    }

    /// <summary>Longest a frame waits for outside work before it goes on without it.</summary>
    public static readonly TimeSpan OutsideWorkLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// For a run that steps as fast as it can: the remote configuration's fetch under way is
    /// waited for before the next frame. On its worker it takes wall time that simulated frames
    /// would race past, so without the wait what a seeded run plays would hang on the machine's load.
    /// </summary>
    public static void WaitForOutsideWork(EngineHost host) => Pebblekin.Platform.PlatformServices.Find(host)?.RemoteConfig.WaitForFetch(OutsideWorkLimit);

    private static void WaitForFrame(Stopwatch clock, int frames, CancellationToken cancel)
    {
        var due = TimeSpan.FromSeconds(frames * (double)FrameSeconds);
        var wait = due - clock.Elapsed;
        if (wait > TimeSpan.Zero) cancel.WaitHandle.WaitOne(wait);
    }
}
