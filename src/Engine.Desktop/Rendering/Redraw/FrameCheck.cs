using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Pebblekin.Engine.Desktop.Rendering.Batching;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pebblekin.Engine.Desktop.Rendering.Redraw;

/// <summary>
/// With PEBBLEKIN_CHECK_FRAMES=1, every frame drawn is drawn a second time the plain way (the
/// clear, then every quad blended, in order, within the clip it was given) and compared pixel by pixel with the picture
/// the drawer made by its shortcuts; a frame that differs is logged as an error. Slow: for
/// tests and for checking the drawer on a new machine, never for play.
/// </summary>
internal sealed class FrameCheck(GraphicsDevice device, QuadBatch batch, Texture2D white) : IDisposable
{
    public const string VARIABLE = "PEBBLEKIN_CHECK_FRAMES";

    private readonly VertexPositionColorTexture[] _screenQuad = new VertexPositionColorTexture[4];
    private RenderTarget2D? _plain;
    private XnaColor[] _expected = [];
    private XnaColor[] _actual = [];
    private int _checked;
    private int _differing;

    public static FrameCheck? FromEnvironment(GraphicsDevice device, QuadBatch batch, Texture2D white) =>
        Environment.GetEnvironmentVariable(VARIABLE) == "1" ? new FrameCheck(device, batch, white) : null;

    public void Compare(FrameRecord frame, RenderTarget2D picture, int number)
    {
        if (_plain is null || _plain.Width != frame.Width || _plain.Height != frame.Height)
        {
            _plain?.Dispose();
            _plain = new RenderTarget2D(device, frame.Width, frame.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _expected = new XnaColor[frame.Width * frame.Height];
            _actual = new XnaColor[_expected.Length];
        }
        device.SetRenderTarget(_plain);
        var screen = new XnaRectangle(0, 0, frame.Width, frame.Height);
        batch.Begin(screen);
        batch.Add(white, screen, opaque: true, FrameDrawer.FillScreenQuad(_screenQuad, frame.Width, frame.Height, frame.Clear));
        for (var i = 0; i < frame.Count; i++) batch.Add(frame.Quads[i].Texture, frame.Quads[i].Asked, opaque: false, frame.Vertices.Slice(i * 4, 4));
        batch.End();
        device.SetRenderTarget(null);
        _plain.GetData(_expected);
        picture.GetData(_actual);
        _checked++;
        var differ = Differing(out var first);
        if (differ == 0) return;
        _differing++;
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"[FrameCheck] Frame {number} differs from its plain drawing in {differ} pixels, first at ({first % frame.Width}, {first / frame.Width}): {_actual[first]} instead of {_expected[first]}."));
    }

    /// <summary>
    /// A back buffer shown by rectangles must hold the whole picture after every frame, or a
    /// later rectangle would show stale pixels beside it.
    /// </summary>
    public void CompareBackBuffer(RenderTarget2D picture, int number)
    {
        if (_actual.Length != picture.Width * picture.Height) return;
        picture.GetData(_expected);
        device.GetBackBufferData(_actual);
        var differ = Differing(out var first);
        if (differ == 0) return;
        _differing++;
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"[FrameCheck] Frame {number}'s back buffer differs from its picture in {differ} pixels, first at ({first % picture.Width}, {first / picture.Width})."));
    }

    private int Differing(out int first)
    {
        var differ = 0;
        first = -1;
        for (var i = 0; i < _expected.Length; i++)
        {
            if (_expected[i].PackedValue == _actual[i].PackedValue) continue;
            differ++;
            if (first < 0) first = i;
        }
        return differ;
    }

    public void Dispose()
    {
        Log.Info($"[FrameCheck] {_checked} frames checked against their plain drawing, {_differing} differed.");
        _plain?.Dispose();
    }
}
