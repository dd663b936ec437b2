using Pebblekin.Engine.Desktop.Rendering.Batching;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pebblekin.Engine.Desktop.Rendering.Redraw;

/// <summary>
/// Where two frames of the same size and clear colour can differ: a pixel shows the same in
/// both when the quads touching it are the same, in the same order. So only the bounds of the
/// quads that differ (as they were and as they are) need drawing again, gathered into
/// rectangles joined only where one union draws for less than its parts apart: each costs its own
/// pass over the quads, yet changes far apart joined cover the screen between them.
/// </summary>
internal static class Damage
{
    public const int MAX_REGIONS = 16;

    // What a rectangle costs beyond its pixels (a pass over the quads, their draw calls), in pixels.
    internal const long REGION_COST = 64 * 64;

    /// <summary>Fills <paramref name="regions"/> with the rectangles to draw again; none when the frames show the same.</summary>
    public static void Between(FrameRecord shown, FrameRecord frame, List<XnaRectangle> regions) =>
        Between(shown, shown.Count, frame, frame.Count, regions);

    /// <summary>The same for the first quads of each frame only.</summary>
    public static void Between(FrameRecord shown, int shownCount, FrameRecord frame, int frameCount, List<XnaRectangle> regions)
    {
        regions.Clear();
        var screen = new XnaRectangle(0, 0, frame.Width, frame.Height);
        if (shown.Clear != frame.Clear || shown.Width != frame.Width || shown.Height != frame.Height)
        {
            regions.Add(screen);
            return;
        }
        var n = Math.Min(shownCount, frameCount);
        var prefix = 0;
        while (prefix < n && frame.SameQuad(prefix, shown, prefix)) prefix++;
        var suffix = 0;
        while (suffix < n - prefix && frame.SameQuad(frameCount - 1 - suffix, shown, shownCount - 1 - suffix)) suffix++;
        var oldEnd = shownCount - suffix;
        var newEnd = frameCount - suffix;
        // Quads matched in order are a run both frames share; every quad not matched is drawn again where it was or is.
        var i = prefix;
        var j = prefix;
        while (i < oldEnd && j < newEnd)
        {
            if (frame.SameQuad(j, shown, i))
            {
                i++;
                j++;
                continue;
            }
            var added = Find(shown, i, frame, j + 1, newEnd);
            var removed = Find(frame, j, shown, i + 1, oldEnd);
            if (added >= 0 && (removed < 0 || added - j <= removed - i))
            {
                for (; j < added; j++) Add(regions, frame.PixelBounds(j), screen);
            }
            else if (removed >= 0)
            {
                for (; i < removed; i++) Add(regions, shown.PixelBounds(i), screen);
            }
            else
            {
                Add(regions, shown.PixelBounds(i++), screen);
                Add(regions, frame.PixelBounds(j++), screen);
            }
        }
        for (; i < oldEnd; i++) Add(regions, shown.PixelBounds(i), screen);
        for (; j < newEnd; j++) Add(regions, frame.PixelBounds(j), screen);
        Gather(regions);
    }

    // Quads appear and go a few at a time (a crumb falls, a sparkle ends), so a short look ahead finds the match.
    private const int LOOK_AHEAD = 16;

    /// <summary>Where quad <paramref name="i"/> of <paramref name="from"/> is drawn again in <paramref name="into"/>, from <paramref name="start"/> a short way on; -1 if not.</summary>
    private static int Find(FrameRecord from, int i, FrameRecord into, int start, int end)
    {
        var last = Math.Min(end, start + LOOK_AHEAD);
        for (var k = start; k < last; k++) if (into.SameQuad(k, from, i)) return k;
        return -1;
    }

    /// <summary>
    /// Adds a rectangle, joining it to those it touches (so no pixel is drawn twice); when there
    /// are too many, the two whose union costs least are joined.
    /// </summary>
    internal static void Add(List<XnaRectangle> regions, XnaRectangle r, XnaRectangle screen)
    {
        r = XnaRectangle.Intersect(r, screen);
        if (r.Width <= 0 || r.Height <= 0) return;
        Insert(regions, r);
        while (regions.Count > MAX_REGIONS)
        {
            var (a, b, _) = CheapestPair(regions);
            Join(regions, a, b);
        }
    }

    /// <summary>Joins rectangles while a union costs no more to draw than its two parts apart.</summary>
    internal static void Gather(List<XnaRectangle> regions)
    {
        while (regions.Count > 1)
        {
            var (a, b, extra) = CheapestPair(regions);
            if (extra > 0) return;
            Join(regions, a, b);
        }
    }

    private static void Insert(List<XnaRectangle> regions, XnaRectangle r)
    {
        while (true)
        {
            var joined = -1;
            for (var i = 0; i < regions.Count && joined < 0; i++)
                if (regions[i].Intersects(r) || regions[i].Contains(r)) joined = i;
            if (joined < 0) break;
            r = XnaRectangle.Union(regions[joined], r);
            regions.RemoveAt(joined);
        }
        regions.Add(r);
    }

    private static void Join(List<XnaRectangle> regions, int a, int b)
    {
        var merged = XnaRectangle.Union(regions[a], regions[b]);
        regions.RemoveAt(Math.Max(a, b));
        regions.RemoveAt(Math.Min(a, b));
        // The union may now reach others.
        Insert(regions, merged);
    }

    /// <summary>The pair whose union adds least to the cost of drawing them apart; negative when the union is cheaper.</summary>
    private static (int A, int B, long Extra) CheapestPair(List<XnaRectangle> regions)
    {
        var best = (A: 0, B: 1, Extra: long.MaxValue);
        for (var a = 0; a < regions.Count; a++)
            for (var b = a + 1; b < regions.Count; b++)
            {
                var extra = Area(XnaRectangle.Union(regions[a], regions[b])) - Area(regions[a]) - Area(regions[b]) - REGION_COST;
                if (extra < best.Extra) best = (a, b, extra);
            }
        return best;
    }

    private static long Area(XnaRectangle r) => (long)r.Width * r.Height;
}
