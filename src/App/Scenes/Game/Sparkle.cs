using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>The little burst of confetti a tooth gives when a treatment is done.</summary>
internal static class Sparkle
{
    public static ParticleSystem Add(Transform parent, Vector2 localPosition) =>
        Emitters.Add(parent, "Brillo", localPosition, ParticleLooks.ToothDone, GameLayers.Tools);
}
