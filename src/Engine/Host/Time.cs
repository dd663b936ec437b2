/*
 * Reads and adjusts the clock of the current host, looked up on each access, so values from before
 * and after a host change come from different clocks.
 */
using Pebblekin.Engine.Timing;

namespace Pebblekin.Engine.Host;

/// <summary>Static view of the running host's clocks.</summary>
public static class Time
{
    private static GameTime Clock => EngineHost.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        // Writes to the host's own clock, so the new step holds for everything that reads that
        // clock.
        set => Clock.FixedDeltaTime = value;
    }
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
    public static float GameSeconds => Clock.Time;
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static int FrameCount => Clock.FrameCount;
}
