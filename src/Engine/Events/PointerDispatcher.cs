namespace Pebblekin.Engine;

/// <summary>Turns the frame's pointer events into down, up, click and drag calls on UI and world receivers.</summary>
public sealed class PointerDispatcher
{
    internal PointerDispatcher(EngineHost host) => Host = host;

    internal EngineHost Host { get; }

    internal void Dispatch(IReadOnlyList<InputEvent> events)
    {
    }
}
