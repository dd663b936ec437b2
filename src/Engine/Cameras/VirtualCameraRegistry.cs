using System.Runtime.CompilerServices;
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Cameras;

/// <summary>The enabled virtual cameras of each world, in enabling order.</summary>
internal static class VirtualCameraRegistry
{
    private static readonly ConditionalWeakTable<World, List<VirtualCamera>> s_byWorld = new();

    public static void Add(VirtualCamera camera)
    {
        var list = s_byWorld.GetOrCreateValue(camera.GameObject.World);
        if (!list.Contains(camera)) list.Add(camera);
    }

    public static void Remove(VirtualCamera camera)
    {
        if (s_byWorld.TryGetValue(camera.GameObject.World, out var list)) list.Remove(camera);
    }

    /// <summary>Highest priority wins; on a tie the one enabled last, as a newly shown view should.</summary>
    public static VirtualCamera? Live(World world)
    {
        if (!s_byWorld.TryGetValue(world, out var list)) return null;
        VirtualCamera? best = null;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best is null || c.Priority >= best.Priority) best = c;
        }
        return best;
    }
}
