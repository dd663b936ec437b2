/*
 * Times whole UI frames under three kinds of pointer input. Run hands Measure one input method per
 * case; Measure creates a new host, builds the UI, warms up, then times each frame separately. A
 * frame feeds the input, steps the host and draws, in that order, and all three count towards its
 * time. One frame counter runs through warm-up and measurement, and the input methods derive the
 * pointer's place from it alone.
 */
using System.Diagnostics;
using System.Numerics;

namespace Pebblekin.Benchmarks;

/// <summary>
/// One headless frame (step and draw) of a menu-sized UI: a canvas with a header, a scrolling
/// list of 40 rows (image, button and rich-text label each) laid out by a vertical group, a
/// pager of 6 panels and a popup canvas with its blocker. Prints the median and 95th
/// percentile time and the bytes allocated per frame after warm-up, with the UI still, with the
/// pointer hovering across it every frame, and with the list being dragged.
/// </summary>
public static class UiBenchmark
{
    private const int ROWS = 40;
    private const int PANELS = 6;
    private const int WARMUP_FRAMES = 600;
    private const int FRAMES = 3000;
    private const float DT = 1f / 60f;
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(2);

    public static void Run()
    {
        Console.WriteLine($"UI: step + draw, headless; {FRAMES} frames after at least {WARMUP_FRAMES} frames and {WarmupTime.TotalSeconds:0} s of warm-up");
        Measure("still", Still);
        Measure("hovering pointer", Hover);
        Measure("dragging the list", DragList);
    }

    private static void Still(EngineHost host, int frame) { }

    /// <summary>
    /// Moves one unit right and down per frame; x runs from 100 to 699 and y from 100 to 499. As
    /// the two wrap at different lengths, the path repeats only after 1200 frames.
    /// </summary>
    private static void Hover(EngineHost host, int frame) =>
        host.Input.PointerMove(new Vector2(100 + frame % 600, 100 + frame % 400));

    private static void DragList(EngineHost host, int frame)
    {
        // Press, drag up and down for two seconds, release, and start again.
        var phase = frame % 130;
        // Starts at 400, where the press is, and swings between about 250 and 550. The sine makes
        // just over one full turn in a cycle, so the release comes at about y 425.
        var y = 400 + 150 * MathF.Sin(phase / 20f);
        // Each cycle has one press at phase 0, moves for phases 1 to 128 and one release at 129,
        // so a new press never comes before the last release.
        if (phase == 0) host.Input.PointerDown(new Vector2(300, 400));
        else if (phase == 129) host.Input.PointerUp(new Vector2(300, y));
        else host.Input.PointerMove(new Vector2(300, y));
    }

    private static void Measure(string label, Action<EngineHost, int> input)
    {
        using var host = new EngineHost();
        Build();
        // Allocated before the byte count starts, so it isn't charged to the frames.
        var ticks = new long[FRAMES];

        var warm = Stopwatch.StartNew();
        var f = 0;
        // Goes on until both minimums are reached, so fast frames run well past 600. The time
        // limit matters because the runtime recompiles hot methods in the background, which a
        // frame count alone could outrun.
        for (; f < WARMUP_FRAMES || warm.Elapsed < WarmupTime; f++) Frame(host, input, f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees what the finalizers have just let go, and both come before
        // the counters are read.
        GC.Collect();

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < FRAMES; i++, f++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(host, input, f);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // The count for generation 0 also rises with collections of the older generations.
        var collections = GC.CollectionCount(0) - gcBefore;

        // Sorting puts the percentiles at fixed places: with 3000 frames the median is at index
        // 1500 and the 95th percentile at 2850. The order of the frames is lost.
        Array.Sort(ticks);
        static double Us(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        var renderer = (HeadlessRenderer)host.Rendering.Output;
        Console.WriteLine($"  {label,-18}: median {Us(ticks[FRAMES / 2]),7:F1} us, p95 {Us(ticks[FRAMES * 95 / 100]),7:F1} us, {bytes / (double)FRAMES,7:F1} B/frame ({collections} gen-0 GCs); "
            + $"{renderer.QuadsLastFrame} quads, {renderer.TextsLastFrame} texts");
    }

    private static void Frame(EngineHost host, Action<EngineHost, int> input, int frame)
    {
        // Input goes in before the step, so this frame's step and draw can already respond to it.
        input(host, frame);
        host.Step(DT);
        host.Draw();
    }

    /// <summary>
    /// Returns the rect rather than the object, so callers can both hang children on it and reach
    /// its GameObject to add components.
    /// </summary>
    private static RectTransform Node(Transform parent, string name, float left, float top, float width, float height)
    {
        var rt = GameObject.CreateUI(name).RectTransform!;
        rt.SetParent(parent, worldPositionStays: false);
        rt.PlaceFromTopLeft(left, top, width, height);
        return rt;
    }

    private static void Build()
    {
        var sprite = new Sprite(new Texture("bench/ui", 64, 64));
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        var header = Node(canvas.Transform, "Header", 0, 0, 1280, 80).GameObject.AddComponent<Image>();
        var title = Node(header.Transform, "Title", 20, 10, 600, 60).GameObject.AddComponent<Text>();
        title.Value = "More <color=#FFCC00>Games</color>";
        title.FontSize = 40;

        var viewport = Node(canvas.Transform, "List", 40, 100, 520, 580);
        viewport.GameObject.AddComponent<Image>();
        // The height of 10 is only a start, as the size fitter below sets it from the rows. At 90
        // each with gaps of 10, 40 rows need 3990 against a viewport of 580, which leaves plenty
        // to drag.
        var content = Node(viewport, "Content", 0, 0, 520, 10);
        content.Pivot = new Vector2(0.5f, 1);
        // Placed again now that the pivot is on the top edge, from which the content grows
        // downwards.
        content.PlaceFromTopLeft(0, 0, 520, 10);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildForceExpandHeight = false;
        group.ChildControlWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < ROWS; i++)
        {
            var row = Node(content, "Row" + i, 0, 0, 520, 90);
            row.GameObject.AddComponent<Image>().Sprite = sprite;
            row.GameObject.AddComponent<Button>();
            var label = Node(row, "Label", 100, 10, 400, 70).GameObject.AddComponent<Text>();
            label.FontSize = 24;
            label.Value = $"Game {i}: <b>tap</b> to see it in the <link=store{i}>store</link>";
        }
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;

        var pagerView = Node(canvas.Transform, "Pager", 620, 100, 600, 400);
        var strip = Node(pagerView, "Strip", 0, 0, 600, 400);
        for (var i = 0; i < PANELS; i++)
        {
            // All panels start at the same spot; the pager, given the strip as its content, is
            // what spreads them out.
            var panel = Node(strip, "Panel" + i, 0, 0, 400, 360);
            panel.GameObject.AddComponent<Image>().Sprite = sprite;
            panel.GameObject.AddComponent<Button>();
        }
        var pager = pagerView.GameObject.AddComponent<HorizontalPager>();
        pager.Content = strip;
        pager.Spacing = 20;

        var popupCanvas = GameObject.CreateUI("Popup").AddComponent<Canvas>();
        popupCanvas.SortingOrder = 1000;
        var blocker = GameObject.CreateUI("Blocker");
        blocker.Transform.SetParent(popupCanvas.Transform, worldPositionStays: false);
        blocker.RectTransform!.Stretch();
        blocker.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        // Lets the pointer through the blocker that covers the screen; otherwise it would catch
        // the hovering and dragging meant for the list below. The popup window has no such group,
        // but starts at x 840, beyond where either input goes.
        blocker.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var window = Node(popupCanvas.Transform, "Window", 840, 520, 400, 160).GameObject.AddComponent<Image>();
        var text = Node(window.Transform, "Text", 10, 10, 380, 140).GameObject.AddComponent<Text>();
        text.Value = "A longer message that wraps over a few lines inside the popup window, with <b>bold</b> words.";
        text.FontSize = 22;
    }
}
