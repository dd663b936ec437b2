using System.Numerics;

namespace Pebblekin.Engine.Tests.UI;

/// <summary>How a label fits its box: measured as drawn, one line or two, never below its floor.</summary>
public sealed class TextFitTests
{
    /// <summary>
    /// Measures as a font does whose letters advance by whole pixels, so a text is not exactly as
    /// wide at one size as a scaled copy of it at another: at 12.5 px a letter is 7 px wide, not 6.875.
    /// </summary>
    private sealed class WholePixelFont(Vector2 screen) : IRenderer
    {
        public List<float> DrawnSizes { get; } = [];

        public Vector2 ScreenSize => screen;

        public void BeginFrame(Color clear) => DrawnSizes.Clear();

        public void DrawQuad(Texture texture, RectF uv, in Matrix3x2 quadToScreen, Color tint) { }

        public void DrawRect(in Matrix3x2 quadToScreen, Color color) { }

        public void DrawText(string text, float pixelSize, in Matrix3x2 toScreen, Color color) => DrawnSizes.Add(pixelSize);

        public Vector2 MeasureText(string text, float pixelSize) => new(text.Length * MathF.Ceiling(0.55f * pixelSize), 1.2f * pixelSize);

        public void PushClip(RectF screenRect) { }

        public void PopClip() { }

        public void EndFrame() { }
    }

    private static Text Label(Canvas canvas, string value, float width, float height, float size = 20)
    {
        var text = Ui.Node(canvas, "label", 0, 0, width, height).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Value = value;
        return text;
    }

    [Fact]
    public void A_label_is_measured_at_the_pixel_size_its_canvas_draws_it_so_what_fits_the_layout_fits_the_screen()
    {
        // A canvas made for 1280x720 on an 800x600 screen draws a unit as 0.625 pixels.
        using var host = new EngineHost(new HostOptions { Renderer = new WholePixelFont(new Vector2(800, 600)) });
        var canvas = Ui.Canvas();
        var text = Label(canvas, "abcdefghij", 111, 30);
        text.Wrap = false;

        // Size 20 is drawn at 12.5 px, ten letters of 7 px: 70 px, 112 units. Measured unscaled it would be 110.
        Assert.Equal(112f, text.Layout.Width, 3);

        text.BestFit = true;
        text.MinFontSize = 8;
        Assert.True(text.RenderedFontSize < 20f);
        Assert.True(text.Layout.Width <= 111f, $"{text.Layout.Width} units at size {text.RenderedFontSize}");
    }

    // Headless letters are 0.55 of the size wide, lines 1.2 tall: the box holds two lines at 20.
    [Theory]
    [InlineData("aaaa bbbbbb", 1f, 20f, 2)] // breaking first keeps the authored size
    [InlineData("aaaa bbbbbb", 0.85f, 18f, 1)] // one line fits at 18, above 0.85 of 20
    [InlineData("aaaaaa bbbbbbbbb", 0.85f, 20f, 2)] // one line would need 12: it breaks instead
    public void Best_fit_keeps_one_line_while_it_shrinks_a_little_and_breaks_the_line_before_shrinking_more(string value, float shrinkBeforeWrap, float size, int lines)
    {
        using var host = new EngineHost();
        var text = Label(Ui.Canvas(), value, 110, 60);
        text.BestFit = true;
        text.MinFontSize = 8;
        text.ShrinkBeforeWrap = shrinkBeforeWrap;

        Assert.Equal(size, text.RenderedFontSize);
        Assert.Equal(lines, text.Layout.Lines.Count);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_floor_of_a_canvas_is_drawn_at_the_floor_s_pixels_on_the_smallest_screen(int referenceWidth, int referenceHeight)
    {
        var renderer = new WholePixelFont(TextFloor.SmallestScreen);
        using var host = new EngineHost(new HostOptions { Renderer = renderer });
        var canvas = Ui.Canvas();
        canvas.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        var text = Label(canvas, "far too long a text for its little box", 60, 30, size: 60);
        TextFloor.Fit(text, TextFloor.Units(canvas.ReferenceResolution));

        host.Draw();

        Assert.NotEmpty(renderer.DrawnSizes);
        Assert.All(renderer.DrawnSizes, size => Assert.Equal(TextFloor.PIXELS, size, 3));
    }
}
