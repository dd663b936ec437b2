using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Rendering;

/// <summary>Draws a sprite at its transform, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _quadSprite;
    private bool _quadFlipX;
    private bool _quadFlipY;
    private Matrix3x2 _quadToLocal;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Maps the unit quad (origin top-left) to the sprite's rectangle in local units.</summary>
    public static Matrix3x2 QuadToLocal(Sprite sprite, bool flipX = false, bool flipY = false)
    {
        var size = sprite.Size;
        var m = Matrix3x2.CreateScale(size.X, -size.Y)
            * Matrix3x2.CreateTranslation(-sprite.Pivot.X * size.X, size.Y - sprite.Pivot.Y * size.Y);
        if (flipX || flipY) m *= Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1);
        return m;
    }

    /// <summary>The sprite's rectangle corners in world space, for hit tests and bounds.</summary>
    public RectF WorldBounds
    {
        get
        {
            if (Sprite is null) return new RectF(Transform.Position.X, Transform.Position.Y, 0, 0);
            var m = QuadToLocal(Sprite, FlipX, FlipY) * Transform.LocalToWorld;
            var a = Vector2.Transform(Vector2.Zero, m);
            var b = Vector2.Transform(Vector2.UnitX, m);
            var c = Vector2.Transform(Vector2.UnitY, m);
            var d = Vector2.Transform(Vector2.One, m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return RectF.FromMinMax(min, max);
        }
    }

    protected internal override void Draw(IRenderer renderer, in Matrix3x2 worldToScreen)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f) return;
        // The sprite's own quad only changes with the sprite or a flip.
        if (!ReferenceEquals(sprite, _quadSprite) || FlipX != _quadFlipX || FlipY != _quadFlipY)
        {
            _quadToLocal = QuadToLocal(sprite, FlipX, FlipY);
            _quadSprite = sprite;
            _quadFlipX = FlipX;
            _quadFlipY = FlipY;
        }
        var m = _quadToLocal * Transform.LocalToWorld * worldToScreen;
        renderer.DrawQuad(sprite.Texture, sprite.UV, m, Color);
    }
}
