using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: images, raw images and labels. Drawn in
/// hierarchy order (later siblings on top) and hit by the pointer when <see cref="RaycastTarget"/>.
/// </summary>
public abstract class Graphic : Component
{
    private protected override ComponentTraits KindTraits => base.KindTraits | ComponentTraits.Graphic;

    private Color _color = Color.White;

    /// <summary>Authored tint.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            OnColorChanged();
        }
    }

    /// <summary>Whether the pointer can hit this graphic; a hit stops the search even without a handler.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint a control applies over the authored colour (button states, toggle marks).</summary>
    public Color StateColor { get; internal set; } = Color.White;

    /// <summary>Opacity a toggle gives its mark: 1 while on, 0 while off.</summary>
    internal float MarkAlpha { get; set; } = 1f;

    protected virtual void OnColorChanged() { }

    /// <summary>Draws in the rectangle; <paramref name="tint"/> (state colour and group opacity) multiplies the graphic's own colours.</summary>
    protected internal abstract void DrawGraphic(IRenderer renderer, RectTransform rect, in Matrix3x2 localToScreen, Color tint);

    /// <summary>Whether a point of the rectangle's own space hits this graphic.</summary>
    protected internal virtual bool HitTest(RectTransform rect, Vector2 local) => rect.Rect.Contains(local);

    /// <summary>Maps the unit quad (origin top-left, y down) onto a rectangle of local space (y up).</summary>
    internal static Matrix3x2 QuadToLocal(in RectF r) =>
        new(r.Width, 0, 0, -r.Height, r.X, r.Y + r.Height);
}
