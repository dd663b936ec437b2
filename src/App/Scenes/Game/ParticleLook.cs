using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// How one kind of particle effect looks and moves: its picture and the settings it changes from
/// the engine's own; what it leaves unset stays as the engine has it. Calm mode thins every effect
/// of the scene once it is built (<see cref="CalmParticles"/>), so the looks hold the full counts.
/// </summary>
internal sealed record ParticleLook
{
    public string? Picture { get; init; }
    public float? Duration { get; init; }
    public bool? Looping { get; init; }
    public bool? PlayOnAwake { get; init; }
    public int? BurstCount { get; init; }
    public float? RateOverTime { get; init; }
    public float? SpreadAngle { get; init; }
    public FloatRange? Lifetime { get; init; }
    public FloatRange? StartSpeed { get; init; }
    public FloatRange? StartSize { get; init; }
    public float? EndSizeFactor { get; init; }
    public Vector2? Gravity { get; init; }
    public Color? StartColor { get; init; }
    public FloatRange? StartRotation { get; init; }
    public FloatRange? RotationSpeed { get; init; }
    public float? EndAlpha { get; init; }

    public void ApplyTo(ParticleSystem p)
    {
        if (Picture is not null) p.Sprite = Pictures.Load(Picture);
        if (Duration is { } duration) p.Duration = duration;
        if (Looping is { } looping) p.Looping = looping;
        if (PlayOnAwake is { } playOnAwake) p.PlayOnAwake = playOnAwake;
        if (BurstCount is { } burst) p.BurstCount = burst;
        if (RateOverTime is { } rate) p.RateOverTime = rate;
        if (SpreadAngle is { } spread) p.SpreadAngle = spread;
        if (Lifetime is { } lifetime) p.Lifetime = lifetime;
        if (StartSpeed is { } speed) p.StartSpeed = speed;
        if (StartSize is { } size) p.StartSize = size;
        if (EndSizeFactor is { } endSize) p.EndSizeFactor = endSize;
        if (Gravity is { } gravity) p.Gravity = gravity;
        if (StartColor is { } colour) p.StartColor = colour;
        if (StartRotation is { } rotation) p.StartRotation = rotation;
        if (RotationSpeed is { } spin) p.RotationSpeed = spin;
        if (EndAlpha is { } endAlpha) p.EndAlpha = endAlpha;
    }
}
