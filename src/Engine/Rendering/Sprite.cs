using System.Numerics;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot and a pixels-per-unit ratio that sets its world size.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null, RectF? rect = null, string? name = null)
    {
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Key;
        // Everything here is fixed at creation and read for every quad drawn.
        Size = new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
        UV = new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>Area of the texture in pixels, origin at the top-left.</summary>
    public RectF Rect { get; }

    /// <summary>Pivot in [0, 1] of the rectangle, (0, 0) at the bottom-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size { get; }

    /// <summary>Texture rectangle as fractions of the texture, for drawing.</summary>
    public RectF UV { get; }

    public override string ToString() => $"Sprite({Name})";
}
