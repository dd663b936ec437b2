namespace Pebblekin.Engine;

/// <summary>2D trigger contacts between colliders, computed once per fixed step.</summary>
public sealed class Physics2DWorld
{
    internal Physics2DWorld(EngineHost host) => Host = host;

    internal EngineHost Host { get; }

    /// <summary>Finds overlaps and delivers enter, stay and exit for this fixed step.</summary>
    internal void Step()
    {
    }
}
