using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Effects;

/// <summary>
/// Emits sprites from its object's position into world space: a burst when each cycle starts,
/// then a steady rate until <see cref="Duration"/> ends the cycle (a looping system starts the
/// next one). Particles fly from the object's up direction within <see cref="SpreadAngle"/>,
/// fall by <see cref="Gravity"/>, grow to <see cref="EndSizeFactor"/> of their size and fade to
/// <see cref="EndAlpha"/> over their life. Simulated in LateUpdate, after tweens moved the
/// emitter; particles emitted during a frame are spread along the emitter's path in that frame,
/// so a dragged emitter leaves a trail rather than clumps. The particle store is taken from the
/// host's particle stores when the system first emits and handed back
/// once it has gone quiet (no emission, no live particle) or is destroyed, so frames allocate
/// nothing once the pool holds enough stores. Defaults suit a one-shot effect.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float ShortestCycle = 0.01f;

    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 200;
    private bool _emitting;
    private float _cycleTime;
    private float _emitDebt;
    private Vector2 _lastEmitterPosition;
    private int _playedOnFrame = -1;
    // Drawn from for every particle: looked up once, as a system never changes worlds.
    private RandomStreams? _random;

    public Sprite? Sprite { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Plays when the component first starts.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Particles emitted at once when each cycle starts.</summary>
    public int BurstCount { get; set; } = 10;

    public FloatRange Lifetime { get; set; } = new(0.5f, 1f);

    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f, 2f);

    /// <summary>Full width in degrees of the cone around the object's up direction; 360 sprays all round.</summary>
    public float SpreadAngle { get; set; } = 360f;

    /// <summary>World acceleration, units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Height in world units (width follows the sprite's aspect).</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.3f);

    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Alpha a particle reaches when it dies; it fades linearly from the start colour's.</summary>
    public float EndAlpha { get; set; }

    /// <summary>Degrees at emission.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>Run on real time, for effects over a paused game.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Live particles never exceed this; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_particles.Length == 0 || _particles.Length == _maxParticles) return;
            _count = Math.Min(_count, _maxParticles);
            MoveToStore(_maxParticles);
        }
    }

    public bool IsEmitting => _emitting;

    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>
    /// Starts a new cycle with its burst now, unless already emitting; live particles carry on.
    /// Ignored on an inactive object. Children's systems play too unless told otherwise.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        if (GameObject.ActiveInHierarchy && !_emitting)
        {
            _emitting = true;
            _cycleTime = 0f;
            _emitDebt = 0f;
            _lastEmitterPosition = EmitterPosition;
            // Emitted "now": this frame's simulation must not age them again.
            _playedOnFrame = GameObject.World.Time.FrameCount;
            EmitBurst(1f, 0f);
        }
        if (withChildren) ForChildren(Transform, static ps => ps.Play(false));
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        _emitting = false;
        if (withChildren) ForChildren(Transform, static ps => ps.Stop(false));
    }

    /// <summary>Removes every live particle at once; emission is unaffected.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(Transform, static ps => ps.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        _lastEmitterPosition = EmitterPosition;
        for (var i = 0; i < count; i++) EmitOne(1f, 0f);
    }

    /// <summary>Copies live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var n = Math.Min(into.Length, _count);
        _particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play(false);
    }

    protected internal override void LateUpdate()
    {
        // Idle: nothing to move, and the emitter's last position is only read while emitting (Play sets it afresh).
        if (!_emitting && _count == 0) return;
        var clock = GameObject.World.Time;
        if (_playedOnFrame == clock.FrameCount) return;
        Simulate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    private Vector2 EmitterPosition => Transform.Position.ToVector2();

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Gravity;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            // Exact for constant gravity, so paths do not depend on the frame rate.
            p.Position += p.Velocity * dt + 0.5f * dt * dt * gravity;
            p.Velocity += gravity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }

        if (_emitting) EmitOverFrame(dt);
        _lastEmitterPosition = EmitterPosition;
        if (!_emitting && _count == 0 && _particles.Length > 0) MoveToStore(0);
    }

    protected internal override void OnDestroy()
    {
        _count = 0;
        MoveToStore(0);
    }

    /// <summary>Moves the live particles into a store of <paramref name="length"/> from the pool (none for 0) and gives the old one back.</summary>
    private void MoveToStore(int length)
    {
        var pool = GameObject.World.Service<ParticleStorePool>();
        var store = pool.Rent(length);
        Array.Copy(_particles, store, _count);
        pool.Return(_particles);
        _particles = store;
    }

    private void EmitOverFrame(float dt)
    {
        var duration = MathF.Max(Duration, ShortestCycle);
        var done = 0f;
        while (_emitting && done < dt)
        {
            var step = MathF.Min(dt - done, duration - _cycleTime);
            _emitDebt += RateOverTime * step;
            var n = (int)_emitDebt;
            _emitDebt -= n;
            // Spread this slice's particles evenly through it.
            for (var k = 1; k <= n; k++) EmitOne((done + step * k / n) / dt, dt);
            done += step;
            _cycleTime += step;
            if (_cycleTime < duration - 1e-6f) continue;
            if (Looping)
            {
                _cycleTime = 0f;
                EmitBurst(done / dt, dt);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void EmitBurst(float frameFraction, float dt)
    {
        for (var i = 0; i < BurstCount; i++) EmitOne(frameFraction, dt);
    }

    /// <summary>Emits at a point of the frame: 0 its start (the emitter's last position), 1 now.</summary>
    private void EmitOne(float frameFraction, float dt)
    {
        if (_count >= _maxParticles) return;
        if (_particles.Length < _maxParticles) MoveToStore(_maxParticles);

        var random = (_random ??= GameObject.World.Service<RandomStreams>()).Cosmetic;
        var angle = (Transform.Rotation + 90f + RandomStreams.Range(random, -0.5f, 0.5f) * SpreadAngle) * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        var velocity = new Vector2(cos, sin) * StartSpeed.Pick(random);
        var age = (1f - frameFraction) * dt;
        var position = Vector2.Lerp(_lastEmitterPosition, EmitterPosition, frameFraction)
            + velocity * age + 0.5f * age * age * Gravity;
        var rotationSpeed = RotationSpeed.Pick(random);
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity + Gravity * age,
            Age = age,
            Lifetime = MathF.Max(Lifetime.Pick(random), 1e-4f),
            StartSize = StartSize.Pick(random),
            Rotation = StartRotation.Pick(random) + rotationSpeed * age,
            RotationSpeed = rotationSpeed,
        };
    }

    protected internal override void Draw(IRenderer renderer, in Matrix3x2 worldToScreen)
    {
        if (_count == 0) return;
        var sprite = Sprite;
        var aspect = sprite is null || sprite.Size.Y <= 0f ? 1f : sprite.Size.X / sprite.Size.Y;
        var color = StartColor;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.NormalizedAge;
            var alpha = Mathf.LerpUnclamped(color.A, EndAlpha, t);
            if (alpha <= 0f) continue;
            var h = p.StartSize * Mathf.LerpUnclamped(1f, EndSizeFactor, t);
            var w = h * aspect;
            // Unit quad (origin top-left, y down) centred on the particle.
            var m = Matrix3x2.CreateScale(w, -h)
                * Matrix3x2.CreateTranslation(-w / 2, h / 2)
                * Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad)
                * Matrix3x2.CreateTranslation(p.Position)
                * worldToScreen;
            var tint = color.WithAlpha(alpha);
            if (sprite is null) renderer.DrawRect(m, tint);
            else renderer.DrawQuad(sprite.Texture, sprite.UV, m, tint);
        }
    }

    private static void ForChildren(Transform parent, Action<ParticleSystem> action)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var ps = child.GameObject.GetComponent<ParticleSystem>();
            if (ps != null) action(ps);
            ForChildren(child, action);
        }
    }
}
