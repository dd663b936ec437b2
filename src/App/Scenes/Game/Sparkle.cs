/*
 * Sets up an emitter under the given parent for one burst of 14 particles that spin, fall and fade
 * out, and returns it to the caller.
 */
using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>The little burst of confetti a tooth gives when a treatment is done.</summary>
internal static class Sparkle
{
    public static ParticleSystem Add(Transform parent, Vector2 localPosition)
    {
        var p = Emitters.Add(parent, "Brillo", localPosition, "Sprites/Effects/sparkle", GameLayers.Tools);
        p.Duration = 0.2f;
        p.BurstCount = 14;
        p.Lifetime = new FloatRange(0.45f, 0.8f);
        p.StartSpeed = new FloatRange(1.6f, 3.2f);
        p.StartSize = new FloatRange(0.25f, 0.45f);
        // Particles shrink as they fade: a start size of 0.25 to 0.45 ends at 0.10 to 0.18.
        p.EndSizeFactor = 0.4f;
        p.Gravity = new Vector2(0f, -4f);
        p.StartColor = Color.White;
        p.StartRotation = new FloatRange(0f, 90f);
        p.RotationSpeed = new FloatRange(-360f, 360f);
        p.EndAlpha = 0f;
        return p;
    }
}
