using System.Numerics;
using Pebblekin.Engine.Desktop.Rendering.Batching;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Batching;

public class QuadGeometryTests
{
    [Fact]
    public void Corners_follow_translation_scale_and_rotation()
    {
        // 100x50 quad, turned a quarter counter-clockwise on screen (y down), placed at (300, 200).
        var m = Matrix3x2.CreateScale(100, 50) * Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(300, 200);
        QuadGeometry.Corners(m, out var tl, out var tr, out var bl, out var br);
        AssertNear(new Vector2(300, 200), tl);
        AssertNear(new Vector2(300, 300), tr);
        AssertNear(new Vector2(250, 200), bl);
        AssertNear(new Vector2(250, 300), br);
        AssertNear(new Vector2(100, 50), QuadGeometry.PixelSize(m));
    }

    [Fact]
    public void A_flipped_quad_swaps_its_corners_but_keeps_its_pixel_size()
    {
        var m = Matrix3x2.CreateScale(-80, 40) * Matrix3x2.CreateTranslation(500, 100);
        QuadGeometry.Corners(m, out var tl, out var tr, out _, out var br);
        AssertNear(new Vector2(500, 100), tl);
        AssertNear(new Vector2(420, 100), tr);
        AssertNear(new Vector2(420, 140), br);
        AssertNear(new Vector2(80, 40), QuadGeometry.PixelSize(m));
    }

    [Fact]
    public void A_sprite_matrix_maps_the_unit_quad_onto_the_sprites_screen_rectangle()
    {
        // A 200x100 px sprite at 100 px per unit, centred at the origin, seen by a camera
        // showing 10 units of height on a 720 px screen: 2x1 units at 72 px per unit.
        var sprite = new Sprite(new Texture("t", 200, 100));
        var worldToScreen = Matrix3x2.CreateScale(72, -72) * Matrix3x2.CreateTranslation(640, 360);
        var m = SpriteRenderer.QuadToLocal(sprite) * worldToScreen;
        QuadGeometry.Corners(m, out var tl, out _, out _, out var br);
        AssertNear(new Vector2(640 - 72, 360 - 36), tl);
        AssertNear(new Vector2(640 + 72, 360 + 36), br);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
