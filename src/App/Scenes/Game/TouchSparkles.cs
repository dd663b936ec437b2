using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// Sparkles where the child touches the face or the background: a touch area behind
/// everything (neither it nor anything under it is drawn, so anything drawn takes the touch first).
/// </summary>
internal static class TouchSparkles
{
    public static TouchParticleEmiter Build()
    {
        var go = new GameObject("Toque");
        go.Transform.Position = new Vector3(GameScene.GamePlayView.X, GameScene.GamePlayView.Y, 0f);
        // Only for the pointer: no one listens to its contacts.
        var area = go.AddComponent<BoxCollider2D>();
        area.IsTrigger = false;
        area.Size = new Vector2(80f, 60f);
        // Not under the touch area: a drawn child would rank the area above the teeth and tools.
        var particles = Emitters.Add(null, "Chispas", Vector2.Zero, ParticleLooks.Touch, GameLayers.Drag);
        var emitter = go.AddComponent<TouchParticleEmiter>();
        emitter._ParticleSystem = particles;
        return emitter;
    }
}
