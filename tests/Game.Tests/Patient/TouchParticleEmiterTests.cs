/*
 * Checks that a touch moves a particle burst to the finger and plays it. The pointer position
 * passes through the main camera into world space, so the stage needs both a tagged camera and a
 * collider on the emitter's own object.
 */
using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Patient;

public sealed class TouchParticleEmiterTests
{
    [Fact]
    public void A_touch_plays_the_burst_where_the_finger_is()
    {
        using var host = new EngineHost();
        TouchParticleEmiter emitter = null!;
        host.World.Construct(() =>
        {
            PatientStage.Camera();
            var area = new GameObject("Toque");
            // At 40 by 20 units the area exceeds the visible view of about 17.8 by 10, so a touch
            // anywhere on the screen lands on it.
            area.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 20f);
            emitter = area.AddComponent<TouchParticleEmiter>();
            var burst = new GameObject("Chispas");
            burst.Transform.SetParent(area.Transform, worldPositionStays: false);
            emitter._ParticleSystem = burst.AddComponent<ParticleSystem>();
        });
        // One frame without a touch shows that the burst does not play by itself.
        host.Step(1f / 60f);
        Assert.False(emitter._ParticleSystem!.IsPlaying);

        // 72 pixels to a unit: (640 + 144, 360 - 72) is the world point (2, 1).
        host.Input.PointerDown(new Vector2(784, 288));
        host.Step(1f / 60f);

        Assert.True(emitter._ParticleSystem.IsPlaying);
        var p = emitter._ParticleSystem.Transform.Position;
        Assert.Equal(2f, p.X, 3);
        Assert.Equal(1f, p.Y, 3);
        // The burst must lie on the z = 0 plane and not at the camera's depth of -10.
        Assert.Equal(0f, p.Z);
    }
}
