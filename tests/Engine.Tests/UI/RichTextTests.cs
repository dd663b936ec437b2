/*
 * Checks how RichText.Parse turns tagged text into plain text, style spans and a list of link
 * targets. Spans index into the plain text, not the source, and a span's link number indexes the
 * list of links. Malformed or unknown tags must survive as visible text, so the theory compares
 * only the plain result.
 */
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

public sealed class RichTextTests
{
    [Fact]
    public void Colour_bold_and_link_tags_become_spans_over_the_plain_text()
    {
        var t = RichText.Parse("Read our <color=#FF0000>privacy <b>policy</b></color> or <link=\"https://x.test/terms\">terms</link>.");

        Assert.Equal("Read our privacy policy or terms.", t.Plain);
        Assert.Equal(["https://x.test/terms"], t.Links);
        var red = new Color(1, 0, 0);
        // Each span holds start, length, colour, bold and link number, with null for no colour of
        // its own and -1 for no link. They join without gaps: 0+9=9, 9+8=17, 17+6=23, 23+4=27,
        // 27+5=32, and 32+1=33 is the length of the plain text.
        Assert.Equal(
            [
                new RichTextSpan(0, 9, null, false, -1),
                new RichTextSpan(9, 8, red, false, -1),
                new RichTextSpan(17, 6, red, true, -1),
                new RichTextSpan(23, 4, null, false, -1),
                new RichTextSpan(27, 5, null, false, 0),
                new RichTextSpan(32, 1, null, false, -1),
            ],
            t.Spans);
    }

    [Theory]
    [InlineData("a <i>b</i>", "a <i>b</i>")]                 // unknown tags stay as written
    [InlineData("x </b> y", "x </b> y")]                      // a close without an open
    [InlineData("<color=nope>z</color>", "<color=nope>z</color>")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2")]
    [InlineData("<b>open", "open")]                           // unclosed tags run to the end
    [InlineData("<COLOR=red>R</COLOR>", "R")]
    public void Text_that_is_not_a_known_tag_is_shown_as_written(string source, string plain)
    {
        Assert.Equal(plain, RichText.Parse(source).Plain);
    }

    [Fact]
    public void Nested_colours_restore_the_outer_one_and_links_are_numbered_in_order()
    {
        var t = RichText.Parse("<color=#00FF00>g<color=#0000FF>b</color>g</color><link=a>1</link><link=b>2</link>");

        Assert.Equal("gbg12", t.Plain);
        // Index 2 is the second g, after the inner colour has closed, so green must have come back
        // from the enclosing tag.
        Assert.Equal(new Color(0, 1, 0), t.Spans[t.SpanAt(2)].Color);
        Assert.Equal(new Color(0, 0, 1), t.Spans[t.SpanAt(1)].Color);
        Assert.Equal(0, t.Spans[t.SpanAt(3)].Link);
        Assert.Equal(1, t.Spans[t.SpanAt(4)].Link);
        Assert.Equal(["a", "b"], t.Links);
    }

    [Fact]
    public void Rich_text_off_keeps_the_tags()
    {
        Assert.Equal("<b>x</b>", RichText.Parse("<b>x</b>", richText: false).Plain);
    }
}
