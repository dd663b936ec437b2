namespace Pebblekin.Engine.Timing;

/// <summary>
/// The host's clocks. Game time is scaled by <see cref="TimeScale"/> (0 pauses it); real time
/// is unscaled and counts from the start of the host.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest frame the game clock accepts, so a stall does not flood fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    private float _timeScale = 1f;
    private double _time;
    private double _realtime;
    private double _fixedTime;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled frame delta; inside a fixed step it reads the fixed delta.</summary>
    /// <remarks>Fixed steps are laid out on game time, so each already spans the fixed delta of scaled time.</remarks>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledFrameDelta;

    public float UnscaledDeltaTime { get; private set; }

    internal float ScaledFrameDelta { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public float Time => InFixedStep ? (float)_fixedTime : (float)_time;

    public double TimeAsDouble => _time;

    /// <summary>Real seconds since start.</summary>
    public float RealtimeSinceStartup => (float)_realtime;

    public double RealtimeAsDouble => _realtime;

    public float UnscaledTime => (float)_realtime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        _realtime += realDelta;
        ScaledFrameDelta = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        _time += ScaledFrameDelta;
        FrameCount++;
    }

    /// <summary>How many fixed steps fall due up to the current game time.</summary>
    internal bool NextFixedStepDue()
    {
        if (_fixedTime + FixedDeltaTime > _time + 1e-7) return false;
        _fixedTime += FixedDeltaTime;
        return true;
    }
}
