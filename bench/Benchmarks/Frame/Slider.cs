using System.Numerics;

namespace Pebblekin.Benchmarks;

/// <summary>Slides its object left by up to <see cref="Span"/> and back, so a trigger pair meets and parts.</summary>
public sealed class Slider : Component
{
    private Vector3 _start;

    public float Span { get; set; } = 1f;

    protected override void Start() => _start = Transform.LocalPosition;

    protected override void Update()
    {
        var phase = Time.GameSeconds * 4f + _start.Y;
        Transform.LocalPosition = _start - new Vector3(Span * (0.5f - 0.5f * MathF.Cos(phase)), 0f, 0f);
    }
}
