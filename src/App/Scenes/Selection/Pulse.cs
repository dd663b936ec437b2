using System.Numerics;

namespace Pebblekin.App.Scenes.Selection;

/// <summary>
/// A gentle heartbeat on a button a child should find: it swells a little, settles, and rests
/// a moment before the next beat, for as long as the button is shown.
/// </summary>
public sealed class Pulse : Component
{
    public float Swell = 1.1f;
    public float BeatSeconds = 0.9f;
    public float RestSeconds = 0.8f;

    private Sequence _beat;
    private Vector3 _rest = Vector3.One;

    protected override void OnEnable()
    {
        _rest = Transform.LocalScale;
        var half = BeatSeconds / 2f;
        _beat = Tweens.Sequence()
            .Append(Transform.ScaleTo(_rest * Swell, half).SetEase(Ease.OutSine))
            .Append(Transform.ScaleTo(_rest, half).SetEase(Ease.InOutSine))
            .AppendInterval(RestSeconds)
            .SetLoops(-1)
            .SetTarget(Transform);
    }

    protected override void OnDisable()
    {
        _beat.Kill();
        Transform.LocalScale = _rest;
    }
}
