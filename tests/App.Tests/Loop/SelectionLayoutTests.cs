/*
 * Checks in several window sizes that the controls, labels and visible cards of the selection
 * screen lie wholly in the window, are big enough to tap and do not cover each other. Parts
 * collects their names and rectangles, and the test then checks each one alone and every pair
 * together. The names steer the checks: they tell cards, labels and displays from tap targets, and
 * tie a label to its button.
 */
using Pebblekin.App.Scenes.Popups;

namespace Pebblekin.App.Tests.Loop;

/// <summary>The selection screen's controls, put together by several hands, share the window without covering each other.</summary>
public sealed class SelectionLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 } };

    /// <summary>What a child or a parent taps, and the shelf a child looks at.</summary>
    private static readonly string[] Controls =
        ["MoreGamesButton", "CrossPromoBar", "SettingsButton", "Play", "PromotionButton", ParentalPanelBuilder.BUTTON_NAME, SelectionPopups.STICKER_BUTTON, "StickerShelf", "LeftArrow", "RightArrow"];

    /// <summary>
    /// These also stand in Controls, so they are still checked for place and overlap; only the
    /// minimum size does not apply to them.
    /// </summary>
    private static readonly string[] Displays = ["StickerShelf", "CrossPromoBar"];

    // A finger's width on the screen the canvas is drawn for (1280 by 720 units, shrunk to fit).
    private const float SMALLEST_TARGET = 96f;

    /// <summary>
    /// Runs lazily, so its assertion fires only while the result is enumerated; the test calls
    /// ToList to measure everything once, at one moment.
    /// </summary>
    private static IEnumerable<(string Name, RectF Rect)> Parts(EngineHost host, int width, int height)
    {
        foreach (var name in Controls)
        {
            var rt = FindInactive(host, name);
            Assert.True(rt is not null, name + " is not on the selection screen");
            yield return (name, rt!.ScreenRect);
            // A label is a part of its own because it may reach beyond its button and run into a
            // neighbour.
            var label = rt.Find("Label");
            if (label is RectTransform l && l.GameObject.ActiveSelf) yield return (name + " label", l.ScreenRect);
        }
        var pager = CharacterSelection.Instance!.PanelScroller!;
        for (var i = 0; i < pager.PageCount; i++)
        {
            var card = pager.Panels[i].ScreenRect;
            // Cards wholly outside the window are left out, as the row goes on past its edges and
            // they would fail the on-screen check.
            if (card.XMax > 0.5f && card.X < width - 0.5f && card.YMax > 0.5f && card.Y < height - 0.5f) yield return ("card " + i, card);
        }
    }

    /// <summary>
    /// Walks the tree by hand because hidden controls must be found too.
    /// </summary>
    private static RectTransform? FindInactive(EngineHost host, string name)
    {
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
            if (Find(root.Transform, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Depth first, and the first match wins. An object with the right name but no RectTransform is
    /// passed over, though its children are still searched.
    /// </summary>
    private static RectTransform? Find(Transform t, string name)
    {
        if (t.Name == name && t is RectTransform rt) return rt;
        foreach (var c in t.Children)
            if (Find(c, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Sharing up to half a pixel is no overlap: if a ends at 100.4 and b starts at 100, then 100
    /// &lt; 99.9 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_two_controls_cover_each_other_and_all_are_wholly_on_screen_and_big(int width, int height)
    {
        using var host = LoopHost.OpenSelection(width, height);
        // The gift shows only when its offer is listed; its place must be free all the same.
        FindInactive(host, SelectionPopups.STICKER_BUTTON)!.GameObject.SetActive(true);
        // Half the page count, rounded down, leads from the first page to the middle: with five
        // pages, two steps reach the third.
        var pager = CharacterSelection.Instance!.PanelScroller!;
        // The middle page shows both arrows.
        for (var page = 0; page < pager.PageCount / 2; page++) pager.NextPage();
        host.RunFor(1f);

        var parts = Parts(host, width, height).ToList();
        // The scale of the canvas in this window. At 1024 by 768 it is min(0.8, 1.07) = 0.8, so a
        // target needs 96 * 0.8 = 76.8 pixels, less the half pixel of tolerance; at 2560 by 1080
        // it is 1.5 and 144 pixels.
        var unit = Math.Min(width / 1280f, height / 720f);
        foreach (var (name, rect) in parts)
        {
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f, $"{name} {rect} is not wholly in the {width}x{height} window");
            var isTarget = !name.StartsWith("card", StringComparison.Ordinal) && !name.EndsWith("label", StringComparison.Ordinal) && !Displays.Contains(name);
            if (isTarget) Assert.True(Math.Min(rect.Width, rect.Height) >= SMALLEST_TARGET * unit - 0.5f, $"{name} {rect} is too small to tap");
        }
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, ra) = parts[i];
                var (b, rb) = parts[j];
                // Skips a button against its own label, which normally lies on it. Names in
                // Controls should therefore not begin with one another, or that pair is not
                // compared.
                if (a.StartsWith(b, StringComparison.Ordinal) || b.StartsWith(a, StringComparison.Ordinal)) continue;
                Assert.False(Overlap(ra, rb), $"at {width}x{height} {a} {ra} and {b} {rb} overlap");
            }
    }
}
