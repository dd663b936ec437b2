using System.Numerics;

namespace Pebblekin.Engine;

/// <summary>
/// Breaks a label's plain text into lines at spaces and line breaks, then cuts each line into
/// style runs placed by the alignment. Words wider than the box stay whole and overflow.
/// Built when the text, the size or the box changes; drawing reuses it.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = [];
    private readonly List<TextRun> _runs = [];
    private IRenderer? _measure;
    private float _pixelsPerUnit = 1f;

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextRun> Runs => _runs;

    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height => _lines.Count * LineHeight;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <param name="wrapWidth">Box width lines must fit in; infinity for no wrapping.</param>
    /// <param name="pixelsPerUnit">
    /// Screen pixels per unit where the text is drawn. A font's advances do not scale exactly with
    /// its size, so text is measured at the pixel size it is drawn at, and a line that fits here
    /// fits on screen.
    /// </param>
    public void Build(RichText text, float fontSize, float lineSpacing, float wrapWidth, float boxWidth, float boxHeight, TextAnchor alignment, IRenderer measure, float pixelsPerUnit = 1f)
    {
        _lines.Clear();
        _runs.Clear();
        _measure = measure;
        _pixelsPerUnit = pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 1f;
        FontSize = fontSize;
        LineHeight = Measure("A", fontSize).Y * lineSpacing;
        Width = 0;
        var plain = text.Plain;
        var pos = 0;
        while (true)
        {
            var nl = plain.IndexOf('\n', pos);
            var end = nl < 0 ? plain.Length : nl;
            BreakParagraph(plain, pos, end, fontSize, wrapWidth);
            if (nl < 0) break;
            pos = nl + 1;
        }

        var h = alignment.Horizontal();
        var top = (boxHeight - Height) * alignment.Vertical();
        var spans = text.Spans;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var x = (boxWidth - line.Width) * h;
            var y = top + li * LineHeight;
            _lines[li] = line with { X = x, Y = y };
            var lineEnd = line.Start + line.Length;
            for (var si = 0; si < spans.Count; si++)
            {
                var span = spans[si];
                var a = Math.Max(span.Start, line.Start);
                var b = Math.Min(span.End, lineEnd);
                if (b <= a) continue;
                var before = a > line.Start ? Measure(plain[line.Start..a], fontSize).X : 0f;
                var piece = plain[a..b];
                _runs.Add(new TextRun(piece, x + before, y, Measure(piece, fontSize).X, si));
            }
        }
        _measure = null;
    }

    private Vector2 Measure(string text, float fontSize) => _measure!.MeasureText(text, fontSize * _pixelsPerUnit) / _pixelsPerUnit;

    private void BreakParagraph(string plain, int start, int end, float fontSize, float wrapWidth)
    {
        if (float.IsPositiveInfinity(wrapWidth))
        {
            AddLine(plain, start, end, fontSize);
            return;
        }
        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (i < end)
        {
            var wordStart = i;
            while (i < end && plain[i] != ' ') i++;
            var wordEnd = i;
            if (wordEnd > wordStart)
            {
                if (lineEnd > lineStart && Measure(plain[lineStart..wordEnd], fontSize).X > wrapWidth)
                {
                    AddLine(plain, lineStart, lineEnd, fontSize);
                    lineStart = wordStart;
                }
                lineEnd = wordEnd;
            }
            while (i < end && plain[i] == ' ') i++;
        }
        AddLine(plain, lineStart, Math.Max(lineStart, lineEnd), fontSize);
    }

    private void AddLine(string plain, int start, int end, float fontSize)
    {
        var width = end > start ? Measure(plain[start..end], fontSize).X : 0f;
        _lines.Add(new TextLine(start, end - start, 0, 0, width));
        if (width > Width) Width = width;
    }
}
