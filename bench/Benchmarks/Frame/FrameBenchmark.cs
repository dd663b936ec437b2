using System.Diagnostics;
using System.Numerics;

namespace Pebblekin.Benchmarks;

/// <summary>
/// One headless frame (step and draw) of a busy scene: 200 sprites, 100 looping tweens on them
/// and 50 trigger pairs whose moving side slides in and out of contact. Prints the median and
/// 95th percentile time per frame and the bytes allocated per frame after warm-up, for the
/// sprites alone, with each of the two additions, and for the full scene.
/// </summary>
public static class FrameBenchmark
{
    private const int SPRITES = 200;
    private const int PAIRS = 50;
    private const int TWEENS = 100;
    private const int WARMUP_FRAMES = 600;
    private const int FRAMES = 3000;
    private const float DT = 1f / 60f;
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(2);

    public static void Run()
    {
        Console.WriteLine($"Frame: step + draw, headless; {FRAMES} frames after at least {WARMUP_FRAMES} frames and {WarmupTime.TotalSeconds:0} s of warm-up");
        Measure("sprites only", tweens: false, triggers: false);
        Measure("sprites + tweens", tweens: true, triggers: false);
        Measure("sprites + triggers", tweens: false, triggers: true);
        Measure("full scene", tweens: true, triggers: true);
    }

    private static void Measure(string label, bool tweens, bool triggers)
    {
        using var host = new EngineHost();
        var counter = Build(tweens, triggers);
        var ticks = new long[FRAMES];

        // Frames and wall time both, so the JIT has tiered the frame's code up before measuring.
        var warm = Stopwatch.StartNew();
        for (var f = 0; f < WARMUP_FRAMES || warm.Elapsed < WarmupTime; f++) Frame(host);
        var enteredBefore = counter.Entered;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var f = 0; f < FRAMES; f++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(host);
            ticks[f] = Stopwatch.GetTimestamp() - start;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - gcBefore;

        Array.Sort(ticks);
        static double Us(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        var renderer = (HeadlessRenderer)host.Rendering.Output;
        Console.WriteLine($"  {label,-20}: median {Us(ticks[FRAMES / 2]),7:F1} us, p95 {Us(ticks[FRAMES * 95 / 100]),7:F1} us, {bytes / (double)FRAMES,7:F1} B/frame ({collections} gen-0 GCs); "
            + $"{renderer.QuadsLastFrame} quads, {Tweens.PlayingCount} tweens, {host.Physics.ColliderCount} colliders, {counter.Entered - enteredBefore} trigger enters");
    }

    private static void Frame(EngineHost host)
    {
        host.Step(DT);
        host.Draw();
    }

    private static ContactCounter Build(bool withTweens, bool withTriggers)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var sprite = new Sprite(new Texture("bench/sprite", 64, 64), 100f);
        var counter = new GameObject("Counter").AddComponent<ContactCounter>();
        var tweens = 0;

        for (var i = 0; i < SPRITES; i++)
        {
            var go = new GameObject("s" + i);
            var x = -8f + i % 20 * 0.8f;
            var y = -4f + i / 20 * 0.8f;
            go.Transform.LocalPosition = new Vector3(x, y, 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 7;
            if (i < PAIRS * 2 && withTriggers)
            {
                go.AddComponent<CircleCollider2D>().Radius = 0.3f;
                // The second of each pair slides over the first and away again.
                if (i % 2 == 1)
                {
                    go.AddComponent<ContactRelay>().Counter = counter;
                    go.AddComponent<Slider>().Span = 1.4f;
                }
            }
            else if (withTweens && tweens < TWEENS)
            {
                _ = (i % 4) switch
                {
                    0 => go.Transform.ScaleTo(1.3f, 0.7f).SetLoops(-1, LoopType.Yoyo),
                    1 => go.Transform.RotateBy(360f, 2f).SetLoops(-1, LoopType.Incremental),
                    2 => r.FadeTo(0.3f, 0.9f).SetLoops(-1, LoopType.Yoyo),
                    _ => go.Transform.MoveY(y + 0.5f, 1.1f).SetLoops(-1, LoopType.Yoyo),
                };
                tweens++;
            }
        }
        return counter;
    }
}
