/*
 * Wraps one capture of packed RGB bytes, three to a pixel, rows from the top, and answers
 * questions about its colours. The indexer turns a position into a byte offset, and Share builds
 * on it.
 */
namespace Pebblekin.App.Tests.Window;

/// <summary>Questions about an RGB screenshot.</summary>
internal sealed class Screenshot(byte[] rgb, int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            // In a 1280 wide shot, (2, 1) starts at (1280 + 2) * 3 = 3846. Keep x below Width, or
            // the offset falls in the next row.
            var i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs the three bytes into one int, so colours differing by a single step count
        // separately.
        for (var i = 0; i < rgb.Length; i += 3) seen.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return seen.Count;
    }

    /// <summary>Share of the pixels of a rectangle (fractions of the screen) for which <paramref name="test"/> holds.</summary>
    public double Share(double x0, double y0, double x1, double y1, Func<(int R, int G, int B), bool> test)
    {
        int count = 0, total = 0;
        // Right and bottom edges are exclusive; an empty rectangle gives 0.
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                total++;
                if (test(this[x, y])) count++;
            }
        return total == 0 ? 0 : (double)count / total;
    }

    public static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
