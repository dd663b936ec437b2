using System.Numerics;

namespace Pebblekin.App.Autoplay;

/// <summary>Where a tool works and where it is held, read from its objects.</summary>
internal static class Tips
{
    /// <summary>The centre of the tool's working tip, or its own place when it has none.</summary>
    public static Vector3 TipOf(Component tool)
    {
        var tip = tool.GetComponentInChildren<PuntaHerramienta>();
        if (tip != null)
        {
            var collider = tip.GetComponent<Collider2D>();
            return collider != null ? Looking.CentreOf(collider) : Looking.Flat(tip.Transform.Position);
        }
        return Looking.Flat(tool.Transform.Position);
    }

    /// <summary>Where the finger ends up on a tool that follows it: the tool's own place, except the tongs, held by the handle.</summary>
    public static Vector3 HandleOf(Component tool)
    {
        var at = Looking.Flat(tool.Transform.Position);
        if (tool is Tenazas tongs && tongs._DragArea != null)
        {
            var offset = tongs._DragArea.LocalPosition;
            at += new Vector3(offset.X, offset.Y, 0f);
        }
        return at;
    }

    /// <summary>The centre of the area of a tooth that tools touch.</summary>
    public static Vector3 TouchPointOf(Diente tooth) =>
        tooth._Trigger != null ? Looking.CentreOf(tooth._Trigger) : Looking.Flat(tooth.Transform.Position);

    public static bool Touchable(Diente? tooth) =>
        tooth != null && tooth.GameObject.ActiveInHierarchy && (tooth._Trigger == null || tooth._Trigger.Enabled);
}
