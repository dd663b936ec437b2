using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Pebblekin.Engine.Desktop.Rendering.Rasters;
using Pebblekin.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pebblekin.Engine.Desktop.Rendering.Batching;

/// <summary>What one quad of a frame needs besides its corners: <paramref name="Clip"/> is where it is drawn, within the clip it was given (<paramref name="Asked"/>).</summary>
internal readonly record struct RecordedQuad(Texture2D Texture, XnaRectangle Clip, bool Opaque, XnaRectangle Asked);

/// <summary>
/// One frame's drawing, kept instead of drawn at once, so the frame can be compared with the
/// one before (nothing changed: nothing to draw), its hidden quads left out, and its unchanging
/// bottom layers drawn from a cache. Textures are never changed once made (a new raster is a new
/// texture; glyphs are only added to an atlas), so the same textures, corners, colours and
/// clips draw the same pixels.
/// </summary>
internal sealed class FrameRecord
{
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4 * 256];
    private RecordedQuad[] _quads = new RecordedQuad[256];

    public XnaColor Clear { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Count { get; private set; }

    public ReadOnlySpan<VertexPositionColorTexture> Vertices => _vertices.AsSpan(0, Count * 4);

    public ReadOnlySpan<RecordedQuad> Quads => _quads.AsSpan(0, Count);

    public void Begin(XnaColor clear, int width, int height)
    {
        Clear = clear;
        Width = width;
        Height = height;
        // Textures are let go, so a dropped raster is not kept alive by an old frame.
        Array.Clear(_quads, 0, Count);
        Count = 0;
    }

    public void Add(Texture2D texture, XnaRectangle clip, bool opaque, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture bl, in VertexPositionColorTexture br)
    {
        if (Count == _quads.Length)
        {
            Array.Resize(ref _quads, Count * 2);
            Array.Resize(ref _vertices, Count * 8);
        }
        var at = Count * 4;
        _vertices[at] = tl;
        _vertices[at + 1] = tr;
        _vertices[at + 2] = bl;
        _vertices[at + 3] = br;
        // Colours with any transparency blend, whatever the texture.
        var opaqueColors = tl.Color.A == 255 && tr.Color.A == 255 && bl.Color.A == 255 && br.Color.A == 255;
        _quads[Count++] = new RecordedQuad(texture, clip, opaque && opaqueColors, clip);
    }

    /// <summary>Marks the quads drawing <paramref name="texture"/> opaque where their colours are: its pixels turned out all opaque after they were recorded.</summary>
    public void MarkOpaque(Texture2D texture)
    {
        for (var i = 0; i < Count; i++)
        {
            if (!ReferenceEquals(_quads[i].Texture, texture) || _quads[i].Opaque) continue;
            var v = _vertices.AsSpan(i * 4, 4);
            if (v[0].Color.A == 255 && v[1].Color.A == 255 && v[2].Color.A == 255 && v[3].Color.A == 255) _quads[i] = _quads[i] with { Opaque = true };
        }
    }

    /// <summary>Narrows the last quad's clip to where <paramref name="content"/>, the texels of its <paramref name="width"/>×<paramref name="height"/> texture that are not empty, lands.</summary>
    public void NarrowLast(XnaRectangle content, int width, int height) => Narrow(Count - 1, content, width, height);

    /// <summary>The same for every quad drawing <paramref name="texture"/>: its pixels were painted after they were recorded.</summary>
    public void NarrowToContent(Texture2D texture, XnaRectangle content, int width, int height)
    {
        for (var i = 0; i < Count; i++)
            if (ReferenceEquals(_quads[i].Texture, texture)) Narrow(i, content, width, height);
    }

    private void Narrow(int i, XnaRectangle content, int width, int height) =>
        _quads[i] = _quads[i] with { Clip = RasterContent.Clip(_quads[i].Asked, _vertices.AsSpan(i * 4, 4), content, width, height) };

    /// <summary>How many quads from the bottom this frame shares with another of the same clear and size.</summary>
    public int CommonPrefix(FrameRecord other)
    {
        if (Clear != other.Clear || Width != other.Width || Height != other.Height) return 0;
        var n = Math.Min(Count, other.Count);
        var i = 0;
        while (i < n && _quads[i] == other._quads[i]) i++;
        // Corners and colours compared as raw bytes: exact, and far quicker than field by field.
        var mine = MemoryMarshal.AsBytes(_vertices.AsSpan(0, i * 4));
        var theirs = MemoryMarshal.AsBytes(other._vertices.AsSpan(0, i * 4));
        var same = mine.CommonPrefixLength(theirs);
        return Math.Min(i, same / (4 * System.Runtime.CompilerServices.Unsafe.SizeOf<VertexPositionColorTexture>()));
    }

    /// <summary>How many quads from the top this frame shares with another, leaving out the first <paramref name="skip"/> of each.</summary>
    public int CommonSuffix(FrameRecord other, int skip)
    {
        var n = Math.Min(Count, other.Count) - skip;
        var i = 0;
        while (i < n && SameQuad(Count - 1 - i, other, other.Count - 1 - i)) i++;
        return i;
    }

    /// <summary>Whether quad <paramref name="i"/> here draws exactly what quad <paramref name="j"/> of the other frame does.</summary>
    public bool SameQuad(int i, FrameRecord other, int j) =>
        _quads[i] == other._quads[j]
        && MemoryMarshal.AsBytes(_vertices.AsSpan(i * 4, 4)).SequenceEqual(MemoryMarshal.AsBytes(other._vertices.AsSpan(j * 4, 4)));

    /// <summary>The pixels quad <paramref name="i"/> may touch: its corners' bounds, whole pixels outward, within its clip.</summary>
    public XnaRectangle PixelBounds(int i)
    {
        var v = _vertices.AsSpan(i * 4, 4);
        var x0 = (int)MathF.Floor(MathF.Min(MathF.Min(v[0].Position.X, v[1].Position.X), MathF.Min(v[2].Position.X, v[3].Position.X)));
        var y0 = (int)MathF.Floor(MathF.Min(MathF.Min(v[0].Position.Y, v[1].Position.Y), MathF.Min(v[2].Position.Y, v[3].Position.Y)));
        var x1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(v[0].Position.X, v[1].Position.X), MathF.Max(v[2].Position.X, v[3].Position.X)));
        var y1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(v[0].Position.Y, v[1].Position.Y), MathF.Max(v[2].Position.Y, v[3].Position.Y)));
        return XnaRectangle.Intersect(new XnaRectangle(x0, y0, x1 - x0, y1 - y0), _quads[i].Clip);
    }

    public bool SameAs(FrameRecord other) => Count == other.Count && CommonPrefix(other) == Count && Clear == other.Clear && Width == other.Width && Height == other.Height;

    /// <summary>Makes this a copy of the first <paramref name="count"/> quads of another frame.</summary>
    public void CopyPrefix(FrameRecord from, int count)
    {
        Begin(from.Clear, from.Width, from.Height);
        for (var i = 0; i < count; i++)
        {
            var v = from._vertices.AsSpan(i * 4, 4);
            Add(from._quads[i].Texture, from._quads[i].Clip, from._quads[i].Opaque, v[0], v[1], v[2], v[3]);
        }
        // Opacity is copied as it was decided, not decided again.
        from._quads.AsSpan(0, count).CopyTo(_quads);
    }
}
