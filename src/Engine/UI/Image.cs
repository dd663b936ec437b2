using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.UI;

/// <summary>
/// Draws a sprite (or, without one, a solid colour) in its rectangle. An image without sprite
/// and with zero alpha is still hit by the pointer, which is how full-screen blockers work.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>Part of a filled image shown, 0 to 1 (progress bars).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's size in canvas units: its pixels at 100 pixels per unit.</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (_sprite is null) return Vector2.Zero;
            var k = Sprite.DefaultPixelsPerUnit / _sprite.PixelsPerUnit;
            return new Vector2(_sprite.Rect.Width * k, _sprite.Rect.Height * k);
        }
    }

    public float PreferredWidth => NativeSize.X;

    public float PreferredHeight => NativeSize.Y;

    public float FlexibleWidth => -1;

    public float FlexibleHeight => -1;

    /// <summary>Sizes the rectangle to the sprite.</summary>
    public void SetNativeSize()
    {
        var rt = RectTransform;
        if (rt is null || _sprite is null) return;
        rt.SetSizeWithCurrentAnchors(0, NativeSize.X);
        rt.SetSizeWithCurrentAnchors(1, NativeSize.Y);
    }

    /// <summary>The drawn area in local space and the matching part of the texture.</summary>
    internal void ComputeArea(in RectF rect, out RectF area, out RectF uv)
    {
        area = rect;
        uv = _sprite?.UV ?? RectF.Unit;
        if (PreserveAspect && _sprite is not null && _sprite.Rect.Height > 0 && rect.Height > 0)
        {
            var aspect = _sprite.Rect.Width / _sprite.Rect.Height;
            if (rect.Width / rect.Height > aspect)
            {
                var w = rect.Height * aspect;
                area = new RectF(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height);
            }
            else
            {
                var h = rect.Width / aspect;
                area = new RectF(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h);
            }
        }
        if (Type != ImageType.Filled) return;
        var a = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == FillOrigin.Start)
            {
                area = area with { Width = area.Width * a };
                uv = uv with { Width = uv.Width * a };
            }
            else
            {
                area = new RectF(area.X + area.Width * (1 - a), area.Y, area.Width * a, area.Height);
                uv = new RectF(uv.X + uv.Width * (1 - a), uv.Y, uv.Width * a, uv.Height);
            }
        }
        else if (FillOrigin == FillOrigin.Start)
        {
            // Texture rows run top-down while local space runs bottom-up.
            area = area with { Height = area.Height * a };
            uv = new RectF(uv.X, uv.Y + uv.Height * (1 - a), uv.Width, uv.Height * a);
        }
        else
        {
            area = new RectF(area.X, area.Y + area.Height * (1 - a), area.Width, area.Height * a);
            uv = uv with { Height = uv.Height * a };
        }
    }

    protected internal override void DrawGraphic(IRenderer renderer, RectTransform rect, in Matrix3x2 localToScreen, Color tint)
    {
        ComputeArea(rect.Rect, out var area, out var uv);
        Color color;
        if (area.Width <= 0 || area.Height <= 0) return;
        var m = QuadToLocal(area) * localToScreen;
        color = Color * tint;
        if (color.A <= 0f) return;
        if (_sprite is null) renderer.DrawRect(m, color);
        else renderer.DrawQuad(_sprite.Texture, uv, m, color);
    }
}
