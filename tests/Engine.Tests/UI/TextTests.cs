/*
 * Checks the Text component: line breaking, alignment, style runs, link clicks, best fit,
 * preferred sizes and the caching of parsed tags. Label makes a label at size 20 and returns it
 * for the test to adjust. Layout properties are read straight from the component, while drawing
 * goes through a capturing renderer and clicks through the host's input. Expected numbers follow
 * from the fixed character measure, so a change to that measure means recomputing them.
 */
using System.Numerics;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

// The headless renderer measures a character as 0.55 of the size wide and a line as 1.2 tall,
// so at size 20 a character is 11 units wide and a line 24 tall.
public sealed class TextTests
{
    private static Text Label(Canvas canvas, string value, float left, float top, float width, float height)
    {
        var text = Ui.Node(canvas, "label", left, top, width, height).GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// At width 80 "aaa bbb" takes 7 * 11 = 77 and fits, while the whole text would take 121. A
    /// word wider than the box, such as "toolongword" at 121 in 50, stays whole on its own line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 80f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 200f, new[] { "aaa bbb ccc" })]
    [InlineData("aaa\nbbb ccc", 200f, new[] { "aaa", "bbb ccc" })]
    [InlineData("toolongword x", 50f, new[] { "toolongword", "x" })]
    public void Lines_break_at_spaces_to_fit_the_width(string value, float width, string[] lines)
    {
        using var host = new EngineHost();
        var text = Label(Ui.Canvas(), value, 0, 0, width, 200);

        var layout = text.Layout;
        var plain = text.Parsed.Plain;
        // A line stores only its start and length within the plain text, so the words are cut from
        // Parsed.Plain and not from Value, which may hold tags.
        Assert.Equal(lines, layout.Lines.Select(l => plain.Substring(l.Start, l.Length)).ToArray());
    }

    /// <summary>
    /// "abc" is 33 wide and 24 tall in a 200 by 100 box at (100, 50). Centred, it starts at 100 +
    /// 83.5 = 183.5 and 50 + 38 = 88; at the lower right, at 267 and 126.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, 100f + (200 - 33) / 2f, 50f + (100 - 24) / 2f)]
    [InlineData(TextAnchor.LowerRight, 100f + 200 - 33, 50f + 100 - 24)]
    public void Alignment_places_the_text_in_its_rectangle(TextAnchor alignment, float x, float y)
    {
        var renderer = new CaptureRenderer(new Vector2(1280, 720));
        using var host = new EngineHost(new HostOptions { Renderer = renderer });
        var text = Label(Ui.Canvas(), "abc", 100, 50, 200, 100);
        text.Alignment = alignment;

        host.Draw();

        var drawn = Assert.Single(renderer.Texts);
        Assert.Equal("abc", drawn.Text);
        Assert.Equal(x, drawn.At.X, 3);
        Assert.Equal(y, drawn.At.Y, 3);
        Assert.Equal(20f, drawn.Size, 3);
    }

    [Fact]
    public void Each_style_run_is_drawn_in_its_colour_at_its_place_and_bold_twice()
    {
        var renderer = new CaptureRenderer(new Vector2(1280, 720));
        using var host = new EngineHost(new HostOptions { Renderer = renderer });
        var text = Label(Ui.Canvas(), "ab<color=#FF0000>cd</color><b>e</b>", 0, 0, 400, 100);
        text.Color = Color.Black;

        host.Draw();

        // One draw call per style run, in text order; bold is made by drawing the same letters a
        // second time, hence two entries for "e".
        Assert.Equal(["ab", "cd", "e", "e"], renderer.Texts.Select(t => t.Text));
        Assert.Equal(Color.Black, renderer.Texts[0].Color);
        Assert.Equal(new Color(1, 0, 0), renderer.Texts[1].Color);
        // Each run starts where the letters before it end: two characters make 22, four make 44.
        // Tags take up no width.
        Assert.Equal(22f, renderer.Texts[1].At.X, 3);
        Assert.Equal(44f, renderer.Texts[2].At.X, 3);
        // The second pass is shifted to the right, which is what thickens the letters.
        Assert.True(renderer.Texts[3].At.X > renderer.Texts[2].At.X);
    }

    [Fact]
    public void A_click_on_a_link_reports_its_identifier_and_a_click_beside_it_does_not()
    {
        using var host = new EngineHost();
        var text = Label(Ui.Canvas(), "see <link=privacy>policy</link> and <link=terms>terms</link>", 100, 100, 1000, 100);
        var clicked = new List<string>();
        text.OnLinkClicked += clicked.Add;

        // "see " is 44 units wide, "policy" spans 144..210, " and " 210..265, "terms" 265..320.
        Assert.Equal("privacy", text.FindLinkAt(new Vector2(150, 110)));
        Assert.Equal("terms", text.FindLinkAt(new Vector2(300, 110)));
        Assert.Null(text.FindLinkAt(new Vector2(120, 110)));
        Assert.Null(text.FindLinkAt(new Vector2(150, 130))); // below the only line

        Ui.Tap(host, new Vector2(150, 110));
        // This tap falls on the plain " and " between the links and must add nothing to the list.
        Ui.Tap(host, new Vector2(230, 110));
        Ui.Tap(host, new Vector2(300, 110));

        Assert.Equal(["privacy", "terms"], clicked);
    }

    [Fact]
    public void A_label_without_links_lets_clicks_reach_the_button_it_is_on()
    {
        using var host = new EngineHost();
        var canvas = Ui.Canvas();
        var buttonImage = Ui.Image(canvas, "button", 100, 100, 300, 100);
        var button = buttonImage.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The label covers the whole button and is its child, so it lies over the tapped point; if
        // a label without links took the pointer, the count would stay 0.
        var label = Ui.Node(buttonImage, "label", 0, 0, 300, 100).GameObject.AddComponent<Text>();
        label.Value = "Play";

        Ui.Tap(host, new Vector2(150, 150));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Best_fit_shrinks_the_letters_until_the_text_fits()
    {
        using var host = new EngineHost();
        var text = Label(Ui.Canvas(), "abcdefghij", 0, 0, 110, 30);
        // Without wrapping the text has to fit on one line, so the width alone drives the
        // shrinking; at size 20 the line is 24 tall in a box of 30.
        text.Wrap = false;
        text.FontSize = 40;
        text.BestFit = true;
        text.MinFontSize = 8;

        // Ten characters fit 110 units up to size 20 (110 / 10 / 0.55).
        Assert.Equal(20f, text.RenderedFontSize);

        // The floor wins over fitting: at 30 the ten letters need 165 units in a box of 110, and
        // the size still goes no lower.
        text.MinFontSize = 30;
        Assert.Equal(30f, text.RenderedFontSize);
    }

    [Fact]
    public void Preferred_sizes_come_from_the_text()
    {
        using var host = new EngineHost();
        var text = Label(Ui.Canvas(), "aaa bbb ccc", 0, 0, 80, 10);

        // The preferred width is that of the unbroken text, 11 characters * 11, and ignores the
        // box's 80; the preferred height does depend on that width.
        Assert.Equal(121f, text.PreferredWidth, 3);
        Assert.Equal(48f, text.PreferredHeight, 3); // two lines at width 80
    }

    [Fact]
    public void Tags_are_parsed_once_per_change_of_text()
    {
        using var host = new EngineHost();
        var text = Label(Ui.Canvas(), "<b>x</b>", 0, 0, 80, 10);
        var first = text.Parsed;

        Assert.Same(first, text.Parsed);
        // Assigning equal text keeps the parsed object, so code that sets a label's value each
        // frame does not parse it again.
        text.Value = "<b>x</b>";
        Assert.Same(first, text.Parsed);
        text.Value = "y";
        Assert.NotSame(first, text.Parsed);
    }
}
