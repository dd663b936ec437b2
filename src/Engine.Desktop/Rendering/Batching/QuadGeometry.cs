using System.Numerics;

namespace Pebblekin.Engine.Desktop.Rendering.Batching;

/// <summary>Where the unit quad lands on screen under a quad-to-screen matrix.</summary>
internal static class QuadGeometry
{
    public static void Corners(in Matrix3x2 m, out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomLeft, out Vector2 bottomRight)
    {
        topLeft = new Vector2(m.M31, m.M32);
        var x = new Vector2(m.M11, m.M12);
        var y = new Vector2(m.M21, m.M22);
        topRight = topLeft + x;
        bottomLeft = topLeft + y;
        bottomRight = topLeft + x + y;
    }

    /// <summary>On-screen length in pixels of the quad's two edges (the basis vectors' lengths).</summary>
    public static Vector2 PixelSize(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
