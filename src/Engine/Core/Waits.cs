namespace Pebblekin.Engine.Core;

/// <summary>Something a routine can yield to suspend itself. Waits hold no per-use state, so they can be cached.</summary>
public abstract class YieldInstruction
{
    private protected YieldInstruction() { }
}

/// <summary>Suspends for game seconds (scaled time).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Suspends for real seconds (unscaled time).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Suspends until the condition holds; checked once per frame, after updates.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Suspends while the condition holds; checked once per frame, after updates.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Suspends until the end of the current frame, after late updates.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Suspends until after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}
