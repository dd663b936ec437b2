namespace Pebblekin.Engine.Tweening;

/// <summary>One item on a sequence's timeline: a nested tween or a callback, placed at <see cref="Time"/>.</summary>
internal struct SequenceEntry
{
    public float Time;
    public float Span;
    public TweenCore? Child;
    public Action? Callback;

    /// <summary>Reached its end in the current forward pass (callbacks: fired).</summary>
    public bool Done;
}
