/*
 * Turns tagged text into plain characters plus style spans in a single left-to-right scan. Parse
 * copies ordinary characters into a buffer and keeps the open tags as a bold counter, a colour
 * stack and a stack of link indexes. Each tag it accepts first ends the running span under the old
 * style, then changes that state; a tag it rejects goes into the plain text character by
 * character. MergeSpans then joins neighbours of equal style, and SpanAt maps a plain-text index
 * back to its span.
 */
using System.Text;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.UI;

/// <summary>
/// A label's text with its tags taken out: the plain characters, the styled spans covering
/// them and the link identifiers. Understands &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a
/// few colour names), &lt;b&gt; and &lt;link=ID&gt; (ID may be quoted), each closed by its end
/// tag; anything else in angle brackets is shown as written.
/// </summary>
public sealed class RichText
{
    private RichText(string plain, RichTextSpan[] spans, string[] links)
    {
        Plain = plain;
        Spans = spans;
        Links = links;
    }

    /// <summary>
    /// Shared result for null or empty input; it has no spans, so SpanAt gives -1 for any index.
    /// </summary>
    public static readonly RichText Empty = new("", [], []);

    public string Plain { get; }

    /// <summary>Spans in text order, covering every character once.</summary>
    public IReadOnlyList<RichTextSpan> Spans { get; }

    /// <summary>Link identifiers in order of appearance; a span's <see cref="RichTextSpan.Link"/> indexes this.</summary>
    public IReadOnlyList<string> Links { get; }

    public static RichText Parse(string? text, bool richText = true)
    {
        if (string.IsNullOrEmpty(text)) return Empty;
        // With tags switched off, or no '<' present, one unstyled span covers the whole text.
        if (!richText || text.IndexOf('<') < 0) return new RichText(text, [new RichTextSpan(0, text.Length, null, false, -1)], []);

        var plain = new StringBuilder(text.Length);
        var spans = new List<RichTextSpan>();
        var links = new List<string>();
        var colors = new Stack<Color>();
        var linkStack = new Stack<int>();
        var bold = 0;
        var spanStart = 0;

        // Ends the running span with the style now in force, so it must run before a tag changes
        // that style. For "a<b>bc</b>" the spans are (0, 1) plain and (1, 2) bold; the last call
        // finds no new characters and adds nothing.
        void Close()
        {
            if (plain.Length > spanStart)
            {
                Color? color = colors.Count > 0 ? colors.Peek() : null;
                var link = linkStack.Count > 0 ? linkStack.Peek() : -1;
                spans.Add(new RichTextSpan(spanStart, plain.Length - spanStart, color, bold > 0, link));
            }
            spanStart = plain.Length;
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                // The first '>' ends the tag, even inside quotes. On failure only the '<' is
                // copied and scanning resumes right after it, so in "1 < 2 <b>x</b>" the body " 2
                // <b" is refused but the later <b> is still found.
                var end = text.IndexOf('>', i + 1);
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), out var kind, out var value))
                {
                    var understood = true;
                    switch (kind)
                    {
                        // Bold is counted so that nested tags work: in "<b><b>x</b>y</b>" the y is
                        // still bold.
                        case "b":
                            Close();
                            bold++;
                            break;
                        case "/b":
                            // An end tag with nothing open stays in the text as written.
                            if (bold == 0) { understood = false; break; }
                            Close();
                            bold--;
                            break;
                        case "color":
                            if (!TryColor(value, out var c)) { understood = false; break; }
                            Close();
                            colors.Push(c);
                            break;
                        case "/color":
                            if (colors.Count == 0) { understood = false; break; }
                            Close();
                            colors.Pop();
                            break;
                        case "link":
                            if (value.Length == 0) { understood = false; break; }
                            Close();
                            // The count before the add is the new link's index. A repeated
                            // identifier gets its own entry.
                            linkStack.Push(links.Count);
                            links.Add(value);
                            break;
                        case "/link":
                            if (linkStack.Count == 0) { understood = false; break; }
                            Close();
                            linkStack.Pop();
                            break;
                        default:
                            understood = false;
                            break;
                    }
                    if (understood)
                    {
                        i = end + 1;
                        continue;
                    }
                }
            }
            plain.Append(ch);
            i++;
        }
        // Emits the text after the last tag; tags left open hold to the end.
        Close();
        return new RichText(plain.ToString(), [.. MergeSpans(spans)], [.. links]);
    }

    /// <summary>Index of the span holding a character of the plain text, or -1.</summary>
    public int SpanAt(int index)
    {
        var spans = Spans;
        for (var i = 0; i < spans.Count; i++)
            if (index >= spans[i].Start && index < spans[i].End) return i;
        return -1;
    }

    private static List<RichTextSpan> MergeSpans(List<RichTextSpan> spans)
    {
        var merged = new List<RichTextSpan>(spans.Count);
        foreach (var s in spans)
        {
            if (merged.Count > 0)
            {
                var last = merged[^1];
                // Joins spans split by tags that changed nothing: "a<b></b>c" gives (0, 1) and (1,
                // 1), merged into (0, 2). Links compare by index, so adjacent links with the same
                // identifier stay apart.
                if (last.End == s.Start && last.Color == s.Color && last.Bold == s.Bold && last.Link == s.Link)
                {
                    merged[^1] = last with { Length = last.Length + s.Length };
                    continue;
                }
            }
            merged.Add(s);
        }
        return merged;
    }

    /// <summary>
    /// Names match in any case. A value is required for color and link and refused for the rest, so
    /// "&lt;b=1&gt;" is not a tag.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> body, out string kind, out string value)
    {
        kind = "";
        value = "";
        if (body.Length == 0) return false;
        var eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        kind = name.ToString().ToLowerInvariant();
        if (eq < 0) return kind is "b" or "/b" or "/color" or "/link";
        var v = body[(eq + 1)..].Trim();
        // Strips one matching pair of quotes; the length check keeps a lone quote from giving an
        // invalid range.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        value = v.ToString();
        return kind is "color" or "link";
    }

    private static bool TryColor(string value, out Color color)
    {
        // HTML notation is tried first, then the names, in any case.
        if (Color.TryParseHtml(value, out color)) return true;
        switch (value.ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "pink": color = new Color(1f, 0.75f, 0.8f); return true;
            case "grey":
            case "gray": color = Color.Gray; return true;
            default: return false;
        }
    }
}
