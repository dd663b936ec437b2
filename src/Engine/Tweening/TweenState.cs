namespace Pebblekin.Engine.Tweening;

/// <summary>Life of a pooled tween object: handed out, finished (awaiting reuse), or back in the pool.</summary>
internal enum TweenState
{
    Pooled,
    Active,
    Dead,
}
