using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Physics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Events;

/// <summary>World hits: colliders under the pointer, the one drawn on top first.</summary>
public sealed partial class PointerDispatcher
{
    private readonly List<Collider2D> _colliders = [];

    /// <summary>
    /// The object of the collider under a screen point whose renderer draws on top (sorting
    /// layer, then order in layer), or null. An object without a renderer of its own is ranked
    /// by the first renderer among its children, and below every drawn one if it has none.
    /// Equal ranks keep the physics order: nearest to the camera first.
    /// </summary>
    public GameObject? RaycastWorld(Vector2 screen)
    {
        if (_rendering.MainCamera == null) return null;
        var world = WorldAt(screen);
        _physics.OverlapPointAll(new Vector2(world.X, world.Y), _colliders);
        GameObject? best = null;
        var bestLayer = 0;
        var bestOrder = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var go = _colliders[i].GameObject;
            Rank(go, out var layer, out var order);
            if (best is not null && (layer < bestLayer || (layer == bestLayer && order <= bestOrder))) continue;
            best = go;
            bestLayer = layer;
            bestOrder = order;
        }
        _colliders.Clear();
        return best;
    }

    private void Rank(GameObject go, out int layer, out int order)
    {
        var renderer = OwnRenderer(go) ?? RendererBelow(go);
        if (renderer is null)
        {
            layer = -1;
            order = int.MinValue;
            return;
        }
        // The index drawing looked up for the same name and layers, when there is one, saves comparing names.
        var layers = _rendering.Layers;
        layer = renderer.LayerIndex >= 0 && renderer.LayerVersion == layers.Version ? renderer.LayerIndex : layers.IndexOf(renderer.SortingLayerName);
        order = renderer.SortingOrder;
    }

    // GetComponent<Renderer>() and GetComponentInChildren<Renderer>() without the generic type test:
    // every hit object is ranked on every pointer move.
    private static Renderer? OwnRenderer(GameObject go)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r && !r.IsDestroyed) return r;
        return null;
    }

    private static Renderer? RendererBelow(GameObject go)
    {
        if (!go.ActiveInHierarchy) return null;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var found = OwnRenderer(child) ?? RendererBelow(child);
            if (found is not null) return found;
        }
        return null;
    }
}
