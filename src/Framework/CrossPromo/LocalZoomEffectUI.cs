using System.Numerics;

namespace Pebblekin.CrossPromo;

/// <summary>Pulses its object's size once a second, from its own size up by the variation.</summary>
public sealed class LocalZoomEffectUI : Component
{
    public float m_maxScaleVariation = 0.5f;
    public RectTransform? m_RT;

    private float _t;

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        var target = m_RT ?? (Transform as RectTransform);
        if (target is null) return;
        var s = 1f + m_maxScaleVariation * (MathF.Sin(2f * MathF.PI * _t) + 1f) / 2f;
        target.LocalScale = new Vector3(s, s, s);
        _t += Time.DeltaTime;
    }
}
