using System.Numerics;

namespace Pebblekin.Engine;

/// <summary>
/// A label: text in its rectangle, wrapped at spaces, aligned, optionally shrunk to fit, with
/// rich text (colour, bold and link tags). Tags are parsed once per change of
/// <see cref="Value"/> and lines are laid out once per change of text, size or rectangle.
/// A label with links is a click target: a click on a link raises <see cref="OnLinkClicked"/>
/// with the link's identifier; without links, clicks pass to the label's parents.
/// </summary>
public sealed class Text : Graphic, ILayoutElement, IPointerClickHandler, IPointerHandlerFilter
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measureLayout = new();
    private string _value = "";
    private bool _richText = true;
    private RichText _parsed = RichText.Empty;
    private bool _parseDirty;
    private int _textVersion;
    private LayoutKey _layoutKey;
    private LayoutKey _preferredKey;
    private Vector2 _preferred;
    private float _fontSize = 24f;
    private int _highlightLink = -1;
    private Color _highlightColor;
    private Canvas? _canvas;
    private long _canvasRects = -1;
    private long _canvasEnables = -1;

    /// <summary>Labels start dark grey, readable on the light panels UI is mostly made of.</summary>
    public Text() => Color = new Color(0.196f, 0.196f, 0.196f);

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value == value) return;
            _value = value;
            _parseDirty = true;
            _textVersion++;
        }
    }

    /// <summary>Letter size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0 ? value : 1f;
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the letters, down to <see cref="MinFontSize"/>, until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>
    /// With best fit and wrapping: how far, as a share of <see cref="FontSize"/>, the letters shrink
    /// to keep the text on one line before it is broken onto more. 1 breaks lines first.
    /// </summary>
    public float ShrinkBeforeWrap { get; set; } = 1f;

    /// <summary>Multiplies the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether tags are interpreted; off shows them as written.</summary>
    public bool SupportRichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parseDirty = true;
            _textVersion++;
        }
    }

    /// <summary>The text without its tags, with its style spans and links.</summary>
    public RichText Parsed
    {
        get
        {
            if (_parseDirty)
            {
                _parsed = RichText.Parse(_value, _richText);
                _parseDirty = false;
            }
            return _parsed;
        }
    }

    public IReadOnlyList<string> Links => Parsed.Links;

    /// <summary>Raised with the link's identifier when a click lands on a link.</summary>
    public event Action<string>? OnLinkClicked;

    /// <summary>The size the letters are drawn at after best fit.</summary>
    public float RenderedFontSize => CurrentLayout().FontSize;

    /// <summary>The lines and runs as they are drawn in the current rectangle.</summary>
    public TextLayout Layout => CurrentLayout();

    /// <summary>Width of the longest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => Preferred().X;

    /// <summary>Height of the text wrapped at the current width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight => Preferred().Y;

    public float FlexibleWidth => -1;

    public float FlexibleHeight => -1;

    bool IPointerHandlerFilter.AcceptsPointerEvents => Parsed.Links.Count > 0;

    /// <summary>Draws the runs of one link in another colour (hover feedback); -1 clears it.</summary>
    public void HighlightLink(int linkIndex, Color color)
    {
        _highlightLink = linkIndex;
        _highlightColor = color;
    }

    public void ClearLinkHighlight() => _highlightLink = -1;

    /// <summary>Index into <see cref="Links"/> of the link drawn under a screen point, or -1.</summary>
    public int FindLinkIndexAt(Vector2 screen)
    {
        var rt = RectTransform;
        var parsed = Parsed;
        if (rt is null || parsed.Links.Count == 0 || !rt.ScreenToLocal(screen, out var local)) return -1;
        var layout = CurrentLayout();
        var rect = rt.Rect;
        // Offsets run down from the top-left corner.
        var x = local.X - rect.X;
        var y = rect.YMax - local.Y;
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var link = parsed.Spans[run.Span].Link;
            if (link < 0) continue;
            if (x >= run.X && x <= run.X + run.Width && y >= run.Y && y <= run.Y + layout.LineHeight) return link;
        }
        return -1;
    }

    /// <summary>Identifier of the link drawn under a screen point, or null.</summary>
    public string? FindLinkAt(Vector2 screen)
    {
        var i = FindLinkIndexAt(screen);
        return i < 0 ? null : Parsed.Links[i];
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var id = FindLinkAt(eventData.Position);
        if (id is not null) OnLinkClicked?.Invoke(id);
    }

    private static IRenderer Measurer => EngineHost.Current.Rendering.Output;

    /// <summary>
    /// Screen pixels per unit of the canvas the label is on, which the letters are measured at.
    /// The canvas's scale, not the label's own: a popup growing in would otherwise lay its texts
    /// out again at every frame of the growth.
    /// </summary>
    private float PixelsPerUnit()
    {
        // Asked at every draw; the canvas above changes only with parenting or a canvas switched.
        var world = GameObject.World;
        if (_canvasRects != Transform.RectEpoch || _canvasEnables != world.EnableEpoch)
        {
            _canvas = null;
            for (var t = Transform; t is not null && _canvas is null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true, IsDestroyed: false } c) _canvas = c;
            _canvasRects = Transform.RectEpoch;
            _canvasEnables = world.EnableEpoch;
        }
        return _canvas?.ScaleFactor ?? 1f;
    }

    private TextLayout CurrentLayout()
    {
        var rt = RectTransform;
        var size = rt is null ? Vector2.Zero : rt.Rect.Size;
        var parsed = Parsed;
        var ppu = PixelsPerUnit();
        var key = new LayoutKey(_textVersion, _fontSize, LineSpacing, Wrap, BestFit, MinFontSize, ShrinkBeforeWrap, Alignment, size, ppu);
        if (key == _layoutKey && _layout.FontSize > 0) return _layout;
        _layoutKey = key;
        var wrapWidth = Wrap ? size.X : float.PositiveInfinity;
        var renderer = Measurer;
        _layout.Build(parsed, _fontSize, LineSpacing, wrapWidth, size.X, size.Y, Alignment, renderer, ppu);
        if (!BestFit) return _layout;
        var fits = Fits(_layout, size);
        var broken = _layout.Lines.Count > HardLines(parsed.Plain);
        if (fits && !broken) return _layout;
        // A little smaller on one line reads better than broken in two; further down, breaking comes first.
        var floor = MathF.Min(MinFontSize, _fontSize);
        var oneLineFloor = MathF.Max(floor, _fontSize * Math.Clamp(ShrinkBeforeWrap, 0f, 1f));
        var oneLine = broken && oneLineFloor < _fontSize ? LargestFitting(parsed, oneLineFloor, float.PositiveInfinity, size, renderer, ppu) : null;
        if (oneLine is not null) wrapWidth = float.PositiveInfinity;
        var best = oneLine ?? (fits ? _fontSize : LargestFitting(parsed, floor, wrapWidth, size, renderer, ppu) ?? floor);
        _layout.Build(parsed, best, LineSpacing, wrapWidth, size.X, size.Y, Alignment, renderer, ppu);
        return _layout;
    }

    private static int HardLines(string plain) => plain.AsSpan().Count('\n') + 1;

    /// <summary>
    /// The largest whole size below the authored one, down to <paramref name="floor"/>, at which the
    /// text fits; the floor itself when only it does; null when nothing does.
    /// </summary>
    private float? LargestFitting(RichText parsed, float floor, float wrapWidth, Vector2 size, IRenderer renderer, float ppu)
    {
        float? best = null;
        var low = (int)MathF.Ceiling(floor);
        var high = (int)MathF.Ceiling(_fontSize) - 1;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            _layout.Build(parsed, mid, LineSpacing, wrapWidth, size.X, size.Y, Alignment, renderer, ppu);
            if (Fits(_layout, size)) { best = mid; low = mid + 1; }
            else high = mid - 1;
        }
        if (best is not null) return best;
        _layout.Build(parsed, floor, LineSpacing, wrapWidth, size.X, size.Y, Alignment, renderer, ppu);
        return Fits(_layout, size) ? floor : null;
    }

    private static bool Fits(TextLayout layout, Vector2 size) =>
        layout.Height <= size.Y + 0.01f && layout.Width <= size.X + 0.01f;

    private Vector2 Preferred()
    {
        var rt = RectTransform;
        var width = rt is null ? 0f : rt.Rect.Width;
        var ppu = PixelsPerUnit();
        var key = new LayoutKey(_textVersion, _fontSize, LineSpacing, Wrap, false, 0, 1, TextAnchor.UpperLeft, new Vector2(width, 0), ppu);
        if (key == _preferredKey && _measureLayout.FontSize > 0) return _preferred;
        _preferredKey = key;
        var parsed = Parsed;
        var renderer = Measurer;
        _measureLayout.Build(parsed, _fontSize, LineSpacing, float.PositiveInfinity, 0, 0, TextAnchor.UpperLeft, renderer, ppu);
        var w = _measureLayout.Width;
        if (Wrap && width > 0 && w > width) _measureLayout.Build(parsed, _fontSize, LineSpacing, width, 0, 0, TextAnchor.UpperLeft, renderer, ppu);
        _preferred = new Vector2(w, _measureLayout.Height);
        return _preferred;
    }

    protected internal override void DrawGraphic(IRenderer renderer, RectTransform rect, in Matrix3x2 localToScreen, Color tint)
    {
        var layout = CurrentLayout();
        if (layout.Runs.Count == 0) return;
        var r = rect.Rect;
        var xAxis = new Vector2(localToScreen.M11, localToScreen.M12);
        var yAxis = new Vector2(localToScreen.M21, localToScreen.M22);
        var xLen = xAxis.Length();
        var yLen = yAxis.Length();
        if (xLen <= 0 || yLen <= 0) return;
        var right = xAxis / xLen;
        var down = -yAxis / yLen;
        var pixelSize = layout.FontSize * yLen;
        var bold = MathF.Max(1f, pixelSize / 24f) * right;
        var spans = Parsed.Spans;
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var span = spans[run.Span];
            var color = span.Link >= 0 && span.Link == _highlightLink ? _highlightColor : span.Color ?? Color;
            color *= tint;
            if (color.A <= 0f) continue;
            var origin = Vector2.Transform(new Vector2(r.X + run.X, r.YMax - run.Y), localToScreen);
            var m = new Matrix3x2(right.X, right.Y, down.X, down.Y, origin.X, origin.Y);
            renderer.DrawText(run.Text, pixelSize, m, color);
            if (span.Bold)
            {
                m.Translation = origin + bold;
                renderer.DrawText(run.Text, pixelSize, m, color);
            }
        }
    }

    private readonly record struct LayoutKey(int Version, float Size, float Spacing, bool Wrap, bool BestFit, float MinSize, float ShrinkBeforeWrap, TextAnchor Alignment, Vector2 Box, float PixelsPerUnit);
}
