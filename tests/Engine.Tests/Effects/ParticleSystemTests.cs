/*
 * Checks particle emission, motion, drawing and the pooling of particle stores. A helper builds a
 * system that emits nothing by itself, and a test then switches on what it needs, so counts can be
 * worked out from burst, rate and elapsed time. Play emits its burst at once, while emission over
 * time, ageing and movement need steps of the host. Emitting and playing are separate states: a
 * system that has stopped emitting goes on playing until its last particle dies.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Effects;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Tests.Effects;

public sealed class ParticleSystemTests
{
    private const float Frame = 1f / 60f;

    private static ParticleSystem Effect(Action<ParticleSystem>? configure = null)
    {
        var go = new GameObject("effect");
        var ps = go.AddComponent<ParticleSystem>();
        // Burst and rate are zeroed and the lifetime made longer than the runs here, so unless
        // configure, which runs last, says otherwise, no particle appears unasked or dies during a
        // test.
        ps.BurstCount = 0;
        ps.RateOverTime = 0;
        ps.Lifetime = 10f;
        configure?.Invoke(ps);
        return ps;
    }

    private static Particle[] Live(ParticleSystem ps)
    {
        var buffer = new Particle[ps.MaxParticles];
        // GetParticles returns how many entries it filled. Slicing an array by range copies it, so
        // the result is a snapshot that later steps cannot change.
        return buffer[..ps.GetParticles(buffer)];
    }

    [Theory]
    [InlineData(12, 100, 12)]
    [InlineData(50, 20, 20)]
    [InlineData(0, 100, 0)]
    public void Play_emits_the_burst_at_once_up_to_the_cap(int burst, int max, int expected)
    {
        using var host = new EngineHost();
        var ps = Effect(p =>
        {
            p.BurstCount = burst;
            p.MaxParticles = max;
        });
        host.Step(Frame);
        // The step before Play shows that adding the component does not start it.
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        Assert.Equal(expected, ps.ParticleCount);
        // A system counts as emitting even when its burst is 0 and it has no particles.
        Assert.True(ps.IsEmitting);
        host.Run(3);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_steadily_until_the_duration_ends()
    {
        using var host = new EngineHost();
        var ps = Effect(p =>
        {
            p.RateOverTime = 60;
            p.Duration = 1f;
        });
        ps.Play();
        host.RunFor(0.5f);
        // 60 a second for 0.5 seconds is 30, with one either way for frame rounding.
        Assert.InRange(ps.ParticleCount, 29, 31);
        host.RunFor(0.6f);
        Assert.False(ps.IsEmitting);
        // 1.1 seconds have passed but emission ended at 1, so about 60 particles, not 66. They
        // live for 10 seconds, which keeps the system playing.
        Assert.InRange(ps.ParticleCount, 59, 61);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_stopped_system_stops_emitting_but_its_particles_live_out_their_lives()
    {
        using var host = new EngineHost();
        var ps = Effect(p =>
        {
            p.Looping = true;
            p.RateOverTime = 30;
            p.Lifetime = 0.5f;
        });
        ps.Play();
        host.RunFor(0.3f);
        var alive = ps.ParticleCount;
        Assert.True(alive > 5);

        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        host.Step(Frame);
        Assert.InRange(ps.ParticleCount, 1, alive);
        host.RunFor(0.3f);
        // About 0.62 seconds after Play, particles born in the first 0.12 seconds have outlived
        // their 0.5 and the later ones have not. The next 0.3 seconds outlast those too.
        Assert.InRange(ps.ParticleCount, 1, alive - 1);
        host.RunFor(0.3f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_one_shot_stops_playing_once_its_last_particle_dies()
    {
        using var host = new EngineHost();
        var ps = Effect(p =>
        {
            p.BurstCount = 8;
            p.Duration = 0.2f;
            p.Lifetime = new FloatRange(0.3f, 0.6f);
        });
        ps.Play();
        host.RunFor(0.25f);
        // At 0.25 the duration of 0.2 is over, but even the shortest life, 0.3, is not. At 0.65
        // the longest, 0.6, has ended.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        host.RunFor(0.4f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_system_bursts_again_every_cycle_and_play_while_emitting_changes_nothing()
    {
        using var host = new EngineHost();
        var ps = Effect(p =>
        {
            p.Looping = true;
            p.BurstCount = 5;
            p.Duration = 0.5f;
        });
        ps.Play();
        host.RunFor(0.3f);
        ps.Play();
        Assert.Equal(5, ps.ParticleCount);
        host.RunFor(0.95f);
        // Bursts come at 0, 0.5 and 1.0 within the 1.25 seconds run, so 3 × 5 = 15. The second
        // Play at 0.3 must neither add a burst nor restart the cycle.
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Clear_removes_live_particles_and_play_is_ignored_on_an_inactive_object()
    {
        using var host = new EngineHost();
        var ps = Effect(p => p.BurstCount = 4);
        ps.Play();
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        ps.Stop();
        ps.GameObject.SetActive(false);
        ps.Play();
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_unless_asked_not_to()
    {
        using var host = new EngineHost();
        var parent = Effect(p => p.BurstCount = 2);
        var child = Effect(p => p.BurstCount = 3);
        child.Transform.SetParent(parent.Transform);

        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        // The parent is already emitting, so Play changes nothing for it, yet the call must still
        // be passed on to the child.
        parent.Play();
        Assert.Equal(3, child.ParticleCount);
        parent.Stop();
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Particles_fly_within_the_spread_and_fall_under_gravity()
    {
        using var host = new EngineHost();
        var ps = Effect(p =>
        {
            p.BurstCount = 20;
            p.StartSpeed = 2f;
            p.SpreadAngle = 0f;
            p.Gravity = new Vector2(0, -4);
        });
        ps.Transform.Position = new Vector3(1, 1, 0);
        // Particles leave along the object's own up direction, so a turn of -90 sends them to the
        // right.
        ps.Transform.Rotation = -90;
        ps.Play();
        host.RunFor(0.5f);

        // Pointing right: x = 1 + 2t, y = 1 - 2t².
        var t = 30 * Frame;
        foreach (var p in Live(ps))
        {
            Assert.Equal(1 + 2 * t, p.Position.X, 3);
            // At t = 0.5 this is y = 0.5. Three decimals demand exact motion under constant
            // gravity: adding gravity to the velocity and then moving, frame by frame, would be
            // off by about 0.017.
            Assert.Equal(1 - 2 * t * t, p.Position.Y, 3);
            Assert.Equal(t, p.Age, 3);
        }

        var cone = Effect(p =>
        {
            p.BurstCount = 200;
            p.SpreadAngle = 60f;
        });
        cone.Play();
        var angles = Live(cone).Select(p => MathF.Atan2(p.Velocity.Y, p.Velocity.X) * Mathf.Rad2Deg).ToArray();
        // The spread is the full angle, so 60 means 30 to either side of straight up at 90.
        Assert.All(angles, a => Assert.InRange(a, 60f - 1e-3f, 120f + 1e-3f));
        Assert.True(angles.Max() - angles.Min() > 50f);
    }

    [Fact]
    public void A_moving_emitter_spreads_a_frame_of_particles_along_its_path()
    {
        using var host = new EngineHost();
        var ps = Effect(p =>
        {
            p.Looping = true;
            p.RateOverTime = 600;
            p.StartSpeed = 0f;
        });
        ps.Play();
        host.Step(Frame);
        ps.Clear();

        ps.Transform.Position = new Vector3(1, 0, 0);
        host.Step(Frame);
        // Clearing here leaves only the particles of the last frame, in which the emitter goes
        // from x = 1 to x = 2. With no speed, they stay where they were born.
        ps.Clear();
        ps.Transform.Position = new Vector3(2, 0, 0);
        host.Step(Frame);
        var xs = Live(ps).Select(p => p.Position.X).Order().ToArray();
        Assert.InRange(xs.Length, 9, 11);
        Assert.All(xs, x => Assert.InRange(x, 1f, 2f));
        // 600 a second gives about 10 a frame. Spread evenly they span about 0.9, whereas emitting
        // them all at the frame's end position would give 0.
        Assert.True(xs[^1] - xs[0] > 0.7f);
    }

    [Fact]
    public void Seeded_runs_repeat_exactly()
    {
        static Particle[] Run(int seed)
        {
            using var host = new EngineHost();
            // The seed is set before Play, since the burst may already draw random numbers.
            EngineRandom.Seed(seed);
            var ps = Effect(p =>
            {
                p.Looping = true;
                p.BurstCount = 5;
                p.RateOverTime = 40;
                p.Gravity = new Vector2(0, -9.8f);
                p.RotationSpeed = new FloatRange(-90, 90);
            });
            ps.Play();
            host.RunFor(0.7f);
            return Live(ps);
        }

        var a = Run(11);
        var b = Run(11);
        var c = Run(12);
        // This guards against an empty comparison: 5 from the burst and about 28 from the rate
        // should be alive.
        Assert.True(a.Length > 20);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Particles_are_drawn_shrinking_and_fading_over_their_life()
    {
        var capture = new QuadCapture();
        using var host = new EngineHost(new HostOptions { Renderer = capture });
        new GameObject("camera").AddComponent<Camera>();
        var texture = new Texture("dot", 100, 50);
        var ps = Effect(p =>
        {
            p.Sprite = new Sprite(texture);
            p.BurstCount = 1;
            p.StartSpeed = 0f;
            p.Lifetime = 1f;
            p.StartSize = 1f;
            p.EndSizeFactor = 0f;
            p.StartColor = new Color(1, 0.5f, 0, 1);
            p.EndAlpha = 0f;
        });
        ps.Play();
        host.RunFor(0.5f);
        host.Draw();

        var (m, tint) = Assert.Single(capture.Quads);
        // 720 pixels show 10 units: 72 px per unit; half life leaves half the size and alpha.
        Assert.Equal(0.5f * 2 * 72, MathF.Abs(m.M11), 1);
        Assert.Equal(0.5f * 72, MathF.Abs(m.M22), 1);
        Assert.Equal(0.5f, tint.A, 2);
        // Green stays at its starting 0.5, so fading must change alpha alone; a colour multiplied
        // by alpha would read 0.25.
        Assert.Equal(0.5f, tint.G, 3);
        // Centred on the particle at the screen's middle.
        var centre = Vector2.Transform(new Vector2(0.5f, 0.5f), m);
        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);
    }

    [Fact]
    public void A_system_gone_quiet_hands_its_store_to_the_next_one_that_plays()
    {
        using var host = new EngineHost();
        var pool = host.ParticleStores;
        var first = Effect(p =>
        {
            p.BurstCount = 3;
            p.Duration = 0.05f;
            p.Lifetime = 0.1f;
        });
        first.Play();
        host.Step(Frame);
        // A playing system holds its store, so none is free. It returns once the system is quiet,
        // here after at most about 0.15 seconds.
        Assert.Equal(0, pool.FreeCount);
        host.RunFor(0.2f);
        Assert.False(first.IsPlaying);
        Assert.Equal(1, pool.FreeCount);

        var second = Effect(p => p.BurstCount = 4);
        second.Play();
        Assert.Equal(0, pool.FreeCount);
        // The store comes with the old particles still in it; only the new burst is live.
        Assert.Equal(4, second.ParticleCount);
        Assert.All(Live(second), p => Assert.Equal(0f, p.Age));

        // The store that first used now belongs to second, so playing again must take another. If
        // both shared one, second's count or particles could be disturbed by the step.
        first.Play();
        Assert.Equal(3, first.ParticleCount);
        host.Step(Frame);
        Assert.Equal(4, second.ParticleCount);
    }

    [Fact]
    public void A_destroyed_system_gives_its_store_back_and_a_resized_one_keeps_its_particles()
    {
        using var host = new EngineHost();
        var pool = host.ParticleStores;
        var ps = Effect(p =>
        {
            p.BurstCount = 5;
            p.MaxParticles = 5;
        });
        ps.Play();
        var before = Live(ps);

        ps.MaxParticles = 8;
        Assert.Equal(before, Live(ps));
        ps.Emit(5);
        // Only three of the five fit under the cap of 8; the rest are dropped.
        Assert.Equal(8, ps.ParticleCount);
        ps.MaxParticles = 3;
        Assert.Equal(before[..3], Live(ps));
        // Growing to 8 and shrinking to 3 each moved the particles to another store and gave the
        // old one back, hence two free. The third returns when the object is destroyed, checked
        // after a step.
        Assert.Equal(2, pool.FreeCount);

        EngineObject.Destroy(ps.GameObject);
        host.Step(Frame);
        Assert.Equal(3, pool.FreeCount);
    }
}
