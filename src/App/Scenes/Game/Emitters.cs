using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>Particle effects of the scene: a child object emitting one look on a layer.</summary>
internal static class Emitters
{
    public static ParticleSystem Add(Transform? parent, string name, Vector2 at, ParticleLook look, string layer, int order = 0)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.SortingLayerName = layer;
        p.SortingOrder = order;
        look.ApplyTo(p);
        return p;
    }
}
