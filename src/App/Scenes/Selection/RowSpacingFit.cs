namespace Pebblekin.App.Scenes.Selection;

/// <summary>
/// Widens the gaps of the card row just enough that no card stands across the window's edge:
/// each card is either wholly on screen or wholly off it, whatever the window's shape.
/// </summary>
public sealed class RowSpacingFit : Component
{
    public HorizontalPager? Pager;

    /// <summary>The gap the row is designed with; it only ever grows from this.</summary>
    public float BaseSpacing;

    public float CardWidth;

    /// <summary>Scale of the cards beside the middle one, which are drawn smaller.</summary>
    public float SideScale = 1f;

    /// <summary>Room kept between a card that is shown and the window's edge.</summary>
    public float Margin = 24f;

    protected override void LateUpdate()
    {
        if (Pager == null || RectTransform is not { } row) return;
        var spacing = Fit(row.Rect.Width / 2f);
        if (Pager.Spacing != spacing) Pager.Spacing = spacing;
    }

    /// <summary>The gap for a row whose middle card is <paramref name="halfWidth"/> from either edge.</summary>
    public float Fit(float halfWidth)
    {
        var pitch = CardWidth + BaseSpacing;
        var half = CardWidth * SideScale / 2f;
        for (var k = 1; k <= Pager!.PageCount; k++)
        {
            if (k * pitch + half + Margin <= halfWidth) continue;
            if (k * pitch - half >= halfWidth) break;
            // The k-th card would stand across the edge: push it wholly off.
            pitch = (halfWidth + half + 1f) / k;
            break;
        }
        return pitch - CardWidth;
    }
}
