/*
 * Lays children out in a row or column and computes the size that line prefers. A subclass picks
 * the direction through MainAxis, and the code then works with axis numbers, 0 for x and 1 for y,
 * so one Arrange serves both. ChildSize supplies the lengths for Preferred and for Arrange's main
 * axis, while Flex supplies the weights by which Arrange shares out spare room.
 */
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.UI;

/// <summary>Places children one after another along one axis, with spacing, padding and alignment.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>The group sets its children's widths (to their preferred width, plus spare room when they expand).</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>
    /// While off, the child's current height is used for measuring and is handed back to it on
    /// placing.
    /// </summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>Spare width is shared out among the children.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>
    /// In a row this stretches children only while ChildControlHeight is on; in a column it widens
    /// their slots either way.
    /// </summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public override float PreferredWidth => Preferred(0);

    public override float PreferredHeight => Preferred(1);

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : LayoutUtility.GetCurrentSize(child, axis);

    private float Preferred(int axis)
    {
        var children = LayoutChildren();
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i], axis);
            // Lengths add up along the line, but across it the largest child decides: widths 50
            // and 80 with spacing 10 prefer 140 in a row and 80 in a column, before padding.
            if (axis == MainAxis) total += s;
            else if (s > total) total = s;
        }
        if (axis == MainAxis && children.Count > 1) total += Spacing * (children.Count - 1);
        return padding + total;
    }

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(Spacing);
        hash.Add(ChildControlWidth);
        hash.Add(ChildControlHeight);
        hash.Add(ChildForceExpandWidth);
        hash.Add(ChildForceExpandHeight);
    }

    protected override void Arrange(RectTransform rect, List<RectTransform> children)
    {
        var n = children.Count;
        if (n == 0) return;
        var main = MainAxis;
        var cross = 1 - main;
        var size = rect.Rect.Size;
        var innerMain = main == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        var innerCross = cross == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        var startMain = main == 0 ? Padding.Left : Padding.Top;
        var startCross = cross == 0 ? Padding.Left : Padding.Top;
        var alignMain = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        var alignCross = cross == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();

        var total = Spacing * (n - 1);
        var flexTotal = 0f;
        for (var i = 0; i < n; i++)
        {
            total += ChildSize(children[i], main);
            flexTotal += Flex(children[i], main);
        }
        var spare = innerMain - total;
        var pos = startMain;
        // With no weights to share the spare room, the whole line shifts by the alignment. If the
        // children overflow, spare is negative and the line starts at the padding.
        if (spare > 0 && flexTotal <= 0) pos += spare * alignMain;

        for (var i = 0; i < n; i++)
        {
            var child = children[i];
            var s = ChildSize(child, main);
            var slot = s;
            if (spare > 0 && flexTotal > 0)
            {
                // With 160 spare and weights 1 and 1, children of 50 and 80 get slots of 130 and
                // 160. A controlled child fills its slot; another keeps its size and is aligned
                // inside it.
                slot += spare * Flex(child, main) / flexTotal;
                if (Controls(main)) s = slot;
            }
            var offsetInSlot = (slot - s) * alignMain;

            float c;
            if (Controls(cross))
            {
                var wantsAll = Expands(cross) || LayoutUtility.GetFlexibleSize(child, cross) > 0;
                // A controlled child that does not stretch is capped at the inner size, so it
                // cannot stick out across the line.
                c = wantsAll ? innerCross : MathF.Min(LayoutUtility.GetPreferredSize(child, cross), innerCross);
            }
            else
            {
                c = LayoutUtility.GetCurrentSize(child, cross);
            }
            var crossPos = startCross + (innerCross - c) * alignCross;

            if (main == 0) child.PlaceFromTopLeft(pos + offsetInSlot, crossPos, s, c);
            else child.PlaceFromTopLeft(crossPos, pos + offsetInSlot, c, s);
            // Steps by the slot, not the child's size, so room left around a smaller child is
            // kept.
            pos += slot + Spacing;
        }
    }

    private float Flex(RectTransform child, int axis)
    {
        // Flexible sizes count only on a controlled axis. Expanding raises each weight to at least
        // 1, so flexible sizes 3 and 0 share 160 as 120 and 40.
        var f = Controls(axis) ? LayoutUtility.GetFlexibleSize(child, axis) : 0f;
        return Expands(axis) ? MathF.Max(f, 1f) : f;
    }
}
