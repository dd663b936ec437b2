using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pebblekin.Engine.Desktop;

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
            if (covered || !axisAligned) continue;
            if (quads[i].Opaque) covers.Add(box, i);
            else if (quads[i].Texture.Tag is OpaqueInner inner && InnerBox(vertices.Slice(i * 4, 4), inner, out var part)) covers.Add(part.Intersect(quads[i].Clip), i);
        }
        return covers;
    }

    /// <summary>Where on screen an unturned, untransparent quad draws its picture's opaque inner rectangle.</summary>
    private static bool InnerBox(ReadOnlySpan<VertexPositionColorTexture> v, OpaqueInner inner, out Box box)
    {
        box = default;
        foreach (var c in v) if (c.Color.A != 255) return false;
        var (tl, tr, bl) = (v[0], v[1], v[2]);
        // Only quads whose u runs along x; turned a quarter, they are simply drawn.
        if (tl.Position.Y != tr.Position.Y || tl.Position.X != bl.Position.X) return false;
        var du = tr.TextureCoordinate.X - tl.TextureCoordinate.X;
        var dv = bl.TextureCoordinate.Y - tl.TextureCoordinate.Y;
        if (du == 0 || dv == 0) return false;
        // Within the part of the picture the quad shows (an atlas cell, a cropped bar).
        var u0 = MathF.Max(inner.U0, MathF.Min(tl.TextureCoordinate.X, tr.TextureCoordinate.X));
        var u1 = MathF.Min(inner.U1, MathF.Max(tl.TextureCoordinate.X, tr.TextureCoordinate.X));
        var v0 = MathF.Max(inner.V0, MathF.Min(tl.TextureCoordinate.Y, bl.TextureCoordinate.Y));
        var v1 = MathF.Min(inner.V1, MathF.Max(tl.TextureCoordinate.Y, bl.TextureCoordinate.Y));
        if (u1 <= u0 || v1 <= v0) return false;
        float X(float u) => tl.Position.X + (u - tl.TextureCoordinate.X) / du * (tr.Position.X - tl.Position.X);
        float Y(float t) => tl.Position.Y + (t - tl.TextureCoordinate.Y) / dv * (bl.Position.Y - tl.Position.Y);
        var (xa, xb, ya, yb) = (X(u0), X(u1), Y(v0), Y(v1));
        box = new Box(MathF.Min(xa, xb), MathF.Min(ya, yb), MathF.Max(xa, xb), MathF.Max(ya, yb));
        return !box.IsEmpty;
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

    [InlineArray(CoverBoxes.MAX)]
    internal struct CoverOwners
    {
        private int _first;
    }

    /// <summary>The largest opaque unturned quads of a frame, each already within its clip.</summary>
    internal struct Covers
    {
        private CoverBoxes _boxes;
        private CoverOwners _owners;
        private int _count;

        /// <param name="owner">The quad that covers it; only quads drawn before it lie beneath.</param>
        public void Add(Box box, int owner)
        {
            if (box.IsEmpty) return;
            if (_count < CoverBoxes.MAX)
            {
                _owners[_count] = owner;
                _boxes[_count++] = box;
                return;
            }
            var smallest = 0;
            for (var c = 1; c < _count; c++) if (_boxes[c].Area < _boxes[smallest].Area) smallest = c;
            if (_boxes[smallest].Area >= box.Area) return;
            _boxes[smallest] = box;
            _owners[smallest] = owner;
        }

        /// <summary>
        /// The largest whole-pixel rectangle of <paramref name="area"/> a cover drawn after quad
        /// <paramref name="quad"/> paints over, every pixel of it wholly inside; empty if none.
        /// </summary>
        public readonly XnaRectangle Over(int quad, XnaRectangle area)
        {
            var best = XnaRectangle.Empty;
            for (var c = 0; c < _count; c++)
            {
                if (_owners[c] <= quad) continue;
                var b = _boxes[c];
                var x0 = (int)MathF.Ceiling(b.X0);
                var y0 = (int)MathF.Ceiling(b.Y0);
                var x1 = (int)MathF.Floor(b.X1);
                var y1 = (int)MathF.Floor(b.Y1);
                if (x1 <= x0 || y1 <= y0) continue;
                var r = XnaRectangle.Intersect(area, new XnaRectangle(x0, y0, x1 - x0, y1 - y0));
                if (r.Width > 0 && r.Height > 0 && r.Width * r.Height > best.Width * best.Height) best = r;
            }
            return best;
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
