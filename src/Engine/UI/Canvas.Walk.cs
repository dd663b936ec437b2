/*
 * Recurses over a canvas's rectangles in three ways: LayoutNode resolves sizes and runs layout
 * controllers, DrawNode paints from back to front, and RaycastNode searches in the opposite order
 * so that what was painted last is hit first. Drawing and hit-testing read the rectangles that
 * layout leaves behind, so the canvas calls UpdateLayout before either. Opacity and pointer
 * blocking travel down as arguments, seeded by InheritedAlpha and InheritedBlocks from the groups
 * above the starting canvas. An inactive object ends its branch in each walk.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.UI;

/// <summary>The canvas's walks over its hierarchy: layout (parents first), drawing and pointer hits.</summary>
public sealed partial class Canvas
{
    /// <summary>A canvas below this one that draws as its own layer; this canvas leaves its branch alone.</summary>
    private bool IsSeparateLayer(Component c) => c is Canvas nested && nested != this && nested.Enabled && nested.OverrideSorting;

    /// <summary>Lays out the whole branch, canvases that draw on their own included: they share this canvas's units.</summary>
    private void LayoutNode(RectTransform node, in RectF parentRect, bool isStart)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        // The start node was fitted to the screen just before the walk, so it syncs without a
        // parent; the default rectangle passed for it is not read.
        if (isStart) node.Sync();
        else node.SyncWithParent(parentRect);
        var comps = go.ComponentList;
        // Size fitters first, so a group on the same object places its children in the fitted size.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                // The type's trait, not an interface test: every node of every canvas is walked each frame.
                if ((c.Traits & ComponentTraits.LayoutController) == 0 || (c is ContentSizeFitter) != (pass == 0)) continue;
                if (!c.IsActiveAndEnabled || c.IsDestroyed) continue;
                _layout.Ran(c);
                ((ILayoutController)c).RunLayout();
            }
        }
        // Read only after both passes, since a fitter may have resized this node and the children
        // are placed from the result.
        var rect = node.Rect;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) LayoutNode(child, rect, isStart: false);
    }

    private void DrawNode(RectTransform node, IRenderer renderer, in Matrix3x2 worldToScreen, float alpha, bool isStart)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            // Leaves before any graphic or child of the nested layer is painted; that canvas
            // paints them from its own DrawScreen.
            if (!isStart && IsSeparateLayer(c)) return;
            // This loop finishes before any painting, so a group also fades graphics on its own
            // object. With 0.5 inherited and a group at 0.4, the result is 0.2, or 0.4 if the
            // group ignores its parents.
            if (c is CanvasGroup g) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            else if (c is RectMask2D) masked = true;
        }
        var toScreen = node.LocalToWorld * worldToScreen;
        // Zero opacity skips only this node's graphics. The children are still walked, because a
        // group below that ignores its parents can become visible again.
        if (alpha > 0f)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
                var tint = graphic.StateColor;
                tint = tint with { A = tint.A * alpha * graphic.MarkAlpha };
                if (tint.A > 0f) graphic.DrawGraphic(renderer, node, toScreen, tint);
            }
        }
        var children = node.Children;
        if (children.Count == 0) return;
        // Pushed after the node's own graphics, so the mask clips its children and not itself.
        // Keep any early return out of the span up to PopClip, or the clip would stay on the
        // renderer.
        if (masked) renderer.PushClip(ScreenBounds(node.Rect, toScreen));
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) DrawNode(child, renderer, worldToScreen, alpha, isStart: false);
        if (masked) renderer.PopClip();
    }

    private GameObject? RaycastNode(RectTransform node, Vector2 screen, in Matrix3x2 worldToScreen, bool blocks, bool isStart)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var comps = go.ComponentList;
        var masked = false;
        var graphics = false;
        // By trait, not by type test: every pointer move walks every node of every canvas.
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            var part = c.Traits & ComponentTraits.CanvasParts;
            if (part == 0 || !c.Enabled || c.IsDestroyed) continue;
            if ((part & ComponentTraits.Canvas) != 0)
            {
                if (!isStart && IsSeparateLayer(c)) return null;
            }
            else if ((part & ComponentTraits.CanvasGroup) != 0)
            {
                var g = (CanvasGroup)c;
                // A group that ignores its parents can switch blocking back on beneath one that
                // switched it off, so the walk goes on even when this is false.
                blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            }
            else if ((part & ComponentTraits.RectMask) != 0)
            {
                masked = true;
            }
            else
            {
                graphics = true;
            }
        }
        var toScreen = node.LocalToWorld * worldToScreen;
        // A node squashed flat hides its branch; the same test as inverting it, without the inverse most nodes never need.
        if (MathF.Abs(toScreen.GetDeterminant()) < float.Epsilon) return null;
        var hitsHere = blocks && graphics;
        // The inverse is worked out only for a mask or a candidate graphic; otherwise the default
        // point is never used.
        var local = masked || hitsHere ? LocalPoint(screen, toScreen) : default;
        var children = node.Children;
        // A point outside the mask rules out the children, but this node's own graphics are still
        // tested below.
        if (!masked || node.Rect.Contains(local))
        {
            // Later siblings are drawn over earlier ones, and children over their parent, so the
            // last child is asked first and the first hit wins.
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (children[i] is not RectTransform child) continue;
                var hit = RaycastNode(child, screen, worldToScreen, blocks, isStart: false);
                if (hit) return hit;
            }
        }
        if (!hitsHere) return null;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if ((c.Traits & ComponentTraits.Graphic) == 0) continue;
            var graphic = (Graphic)c;
            if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.HitTest(node, local)) return go;
        }
        return null;
    }

    private static Vector2 LocalPoint(Vector2 screen, in Matrix3x2 toScreen)
    {
        // The success flag can be ignored because RaycastNode has already turned away matrices too
        // flat to invert.
        Matrix3x2.Invert(toScreen, out var toLocal);
        return Vector2.Transform(screen, toLocal);
    }

    /// <summary>Opacity from groups above a canvas that draws on its own.</summary>
    private float InheritedAlpha()
    {
        var alpha = 1f;
        // Starts at the parent because DrawNode applies the canvas's own group; starting here
        // would count it twice. Groups of 0.5 and 0.8 above give 0.4.
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            alpha *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha;
    }

    private bool InheritedBlocks()
    {
        // Climbs like InheritedAlpha: a group's own flag is read before IgnoreParentGroups ends
        // the climb, so such a group still counts itself.
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    internal static RectF ScreenBounds(in RectF local, in Matrix3x2 toScreen)
    {
        // Takes all four corners, since rotation or the flipped y axis can make any of them the
        // outermost.
        Span<Vector2> c =
        [
            Vector2.Transform(new Vector2(local.X, local.Y), toScreen),
            Vector2.Transform(new Vector2(local.X, local.YMax), toScreen),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen),
            Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen),
        ];
        return RectTransform.BoundsOf(c);
    }
}
