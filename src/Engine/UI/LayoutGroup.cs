using System.Runtime.CompilerServices;
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.UI;

/// <summary>
/// Base of the components that place their children. The placement is redone only when one
/// of its inputs changed: the group's size and settings, the set of active children, and the
/// sizes the children report.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private protected override ComponentTraits KindTraits => base.KindTraits | ComponentTraits.LayoutController;

    private readonly List<RectTransform> _children = [];
    private int _signature;
    private bool _placed;

    public RectOffset Padding { get; set; } = new();

    /// <summary>Where the block of children sits when it does not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Active children that take part in the layout, in sibling order; refreshed on each call.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.GameObject.ActiveSelf || LayoutUtility.IgnoresLayout(rt)) continue;
            _children.Add(rt);
        }
        return _children;
    }

    public abstract float PreferredWidth { get; }

    public abstract float PreferredHeight { get; }

    public virtual float FlexibleWidth => -1;

    public virtual float FlexibleHeight => -1;

    /// <summary>Places the children now, whether or not anything changed.</summary>
    public void Rebuild()
    {
        var rt = RectTransform;
        if (rt is null) return;
        Arrange(rt, LayoutChildren());
        _signature = Signature(rt);
        _placed = true;
    }

    void ILayoutController.RunLayout()
    {
        var rt = RectTransform;
        if (rt is null) return;
        if (_placed && Signature(rt) == _signature) return;
        Rebuild();
    }

    /// <summary>Places <paramref name="children"/> inside <paramref name="rect"/>.</summary>
    protected abstract void Arrange(RectTransform rect, List<RectTransform> children);

    /// <summary>Adds the group's own settings to the change check.</summary>
    protected virtual void AddSettings(ref HashCode hash) { }

    private int Signature(RectTransform rt)
    {
        var hash = new HashCode();
        hash.Add(rt.Rect.Size);
        hash.Add(Padding.Left);
        hash.Add(Padding.Right);
        hash.Add(Padding.Top);
        hash.Add(Padding.Bottom);
        hash.Add(ChildAlignment);
        AddSettings(ref hash);
        var children = LayoutChildren();
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            hash.Add(RuntimeHelpers.GetHashCode(c));
            hash.Add(c.Rect.Size);
            hash.Add(c.AnchoredPosition);
            hash.Add(LayoutUtility.GetPreferredSize(c, 0));
            hash.Add(LayoutUtility.GetPreferredSize(c, 1));
        }
        return hash.ToHashCode();
    }
}
