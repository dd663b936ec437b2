/*
 * Converts engine colours to XNA ones, clamping channels to 0..1, either scaled by alpha for
 * premultiplied blending or with the alpha ignored.
 */
using Pebblekin.Engine.Mathematics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pebblekin.Engine.Desktop.Rendering;

internal static class ColorConversion
{
    /// <summary>Premultiplied, as every texture the renderer makes is.</summary>
    public static XnaColor Premultiplied(Color c)
    {
        var a = Mathf.Clamp01(c.A);
        // Red (1, 0, 0) at alpha 0.5 becomes (0.5, 0, 0, 0.5); at alpha 0 every channel is 0.
        return new XnaColor(Mathf.Clamp01(c.R) * a, Mathf.Clamp01(c.G) * a, Mathf.Clamp01(c.B) * a, a);
    }

    public static XnaColor Opaque(Color c) => new(Mathf.Clamp01(c.R), Mathf.Clamp01(c.G), Mathf.Clamp01(c.B), 1f);
}
