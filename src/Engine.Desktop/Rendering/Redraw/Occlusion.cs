using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Pebblekin.Engine.Desktop.Rendering.Batching;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pebblekin.Engine.Desktop.Rendering.Redraw;

/// <summary>
/// Finds the quads nothing of which would show: those lying wholly inside an opaque,
/// axis-aligned quad drawn later. Only the largest few such covers are kept, which is what
/// hides things in practice (backgrounds, panels) at a cost linear in the quads.
/// </summary>
internal static class Occlusion
{
    /// <summary>
    /// Marks in <paramref name="hidden"/> (one per quad from <paramref name="start"/> to before
    /// <paramref name="end"/>) the quads that need not be drawn; returns the covers found, which
    /// tell whether what lies beneath the first quad (the clear) shows anywhere.
    /// </summary>
    public static Covers Find(FrameRecord frame, int start, int end, Span<bool> hidden)
    {
        var covers = new Covers();
        var quads = frame.Quads;
        var vertices = frame.Vertices;
        for (var i = end - 1; i >= start; i--)
        {
            var box = Bounds(vertices.Slice(i * 4, 4), out var axisAligned).Intersect(quads[i].Clip);
            var covered = box.IsEmpty || covers.Hide(box);
            hidden[i - start] = covered;
            if (!covered && quads[i].Opaque && axisAligned) covers.Add(box);
        }
        return covers;
    }

    private static Box Bounds(ReadOnlySpan<VertexPositionColorTexture> v, out bool axisAligned)
    {
        var (tl, tr, bl, br) = (v[0].Position, v[1].Position, v[2].Position, v[3].Position);
        // Also true when mirrored; a turned quad is only drawn, never a cover.
        axisAligned = (tl.Y == tr.Y && bl.Y == br.Y && tl.X == bl.X && tr.X == br.X)
            || (tl.X == tr.X && bl.X == br.X && tl.Y == bl.Y && tr.Y == br.Y);
        return new Box(
            MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(bl.X, br.X)),
            MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(bl.Y, br.Y)),
            MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(bl.X, br.X)),
            MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(bl.Y, br.Y)));
    }

    internal readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public float Area => (X1 - X0) * (Y1 - Y0);

        public bool Contains(Box b) => b.X0 >= X0 && b.Y0 >= Y0 && b.X1 <= X1 && b.Y1 <= Y1;

        public Box Intersect(XnaRectangle clip) => new(
            MathF.Max(X0, clip.Left), MathF.Max(Y0, clip.Top), MathF.Min(X1, clip.Right), MathF.Min(Y1, clip.Bottom));
    }

    [InlineArray(MAX)]
    internal struct CoverBoxes
    {
        public const int MAX = 8;
        private Box _first;
    }

    /// <summary>The largest opaque unturned quads of a frame, each already within its clip.</summary>
    internal struct Covers
    {
        private CoverBoxes _boxes;
        private int _count;

        public void Add(Box box)
        {
            if (_count < CoverBoxes.MAX)
            {
                _boxes[_count++] = box;
                return;
            }
            var smallest = 0;
            for (var c = 1; c < _count; c++) if (_boxes[c].Area < _boxes[smallest].Area) smallest = c;
            if (_boxes[smallest].Area < box.Area) _boxes[smallest] = box;
        }

        public readonly bool Hide(Box box)
        {
            for (var c = 0; c < _count; c++) if (_boxes[c].Contains(box)) return true;
            return false;
        }

        /// <summary>Whether one cover hides the whole of a pixel rectangle.</summary>
        public readonly bool Hide(XnaRectangle area) => Hide(new Box(area.Left, area.Top, area.Right, area.Bottom));
    }
}
