namespace Pebblekin.Engine;

/// <summary>Runs every tween of a host once per frame.</summary>
public sealed class TweenEngine
{
    internal TweenEngine(EngineHost host) => Host = host;

    internal EngineHost Host { get; }

    /// <summary>Advances tweens by the frame's scaled and unscaled deltas.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
