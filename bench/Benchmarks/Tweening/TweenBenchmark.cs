/*
 * Finds the cost of tweens by running the same frames twice, first with no tween calls and then
 * with them, and subtracting the totals. Run prints both results and the difference; Measure
 * builds a new engine host and its objects for each pass, warms up, then counts bytes and time
 * over the measured frames. Frame starts that frame's tweens, if asked to, and steps the host
 * once. Two static counters carry the completions and the tweens still running out of the second
 * pass to the last printed line.
 */
using System.Diagnostics;
using System.Numerics;

namespace Pebblekin.Benchmarks;

/// <summary>
/// Tweens as the game drives them: every frame each of 100 objects gets a new move towards the
/// finger (the drag pattern: a new tween per event, the old one left running), and a share of
/// them a jump, a shake, a fade, a float tween, a delayed call or a small sequence. Prints bytes
/// allocated and time per frame after warm-up, against the same frames without tweens.
/// </summary>
public static class TweenBenchmark
{
    private const int OBJECTS = 100;
    /// <summary>
    /// 240 steps are four seconds of game time, while the longest tween started below takes 0.4 s,
    /// so starts and finishes have evened out before counting begins.
    /// </summary>
    private const int WARMUP_FRAMES = 240;
    private const int FRAMES = 1200;
    private const float DT = 1f / 60f;

    /// <summary>
    /// Includes the completions of the warm-up frames, as nothing resets it before the measured
    /// loop.
    /// </summary>
    private static int s_completions;
    private static int s_running;
    /// <summary>
    /// Held in one static delegate so that passing it to thousands of tweens allocates nothing that
    /// would be charged to them.
    /// </summary>
    private static readonly Action s_onComplete = static () => s_completions++;

    public static void Run()
    {
        var (baseBytes, baseMs) = Measure(withTweens: false);
        var (bytes, ms) = Measure(withTweens: true);
        Console.WriteLine($"Tweens: {OBJECTS} objects, one new move each per frame plus jumps, shakes, fades, sequences; {FRAMES} frames after {WARMUP_FRAMES} of warm-up");
        Console.WriteLine($"  frame without tweens : {baseBytes / (double)FRAMES,10:F1} B/frame {baseMs * 1000 / FRAMES,8:F1} us/frame");
        Console.WriteLine($"  frame with tweens    : {bytes / (double)FRAMES,10:F1} B/frame {ms * 1000 / FRAMES,8:F1} us/frame");
        Console.WriteLine($"  tweens' own share    : {(bytes - baseBytes) / (double)FRAMES,10:F1} B/frame {(ms - baseMs) * 1000 / FRAMES,8:F1} us/frame ({s_running} running at the end, {s_completions} completions)");
    }

    private static (long Bytes, double Ms) Measure(bool withTweens)
    {
        using var host = new EngineHost();
        var objects = new Transform[OBJECTS];
        var sprites = new SpriteRenderer[OBJECTS];
        for (var i = 0; i < OBJECTS; i++)
        {
            var go = new GameObject("o" + i);
            objects[i] = go.Transform;
            sprites[i] = go.AddComponent<SpriteRenderer>();
        }
        var value = new float[1];
        // Both closures are made once, ahead of the byte count, so the float tweens reuse them.
        Func<float> getter = () => value[0];
        Action<float> setter = v => value[0] = v;

        for (var f = 0; f < WARMUP_FRAMES; f++) Frame(host, f, objects, sprites, getter, setter, withTweens);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        // The frame number carries on from the warm-up, so the finger's path and the mix of tweens
        // continue without a jump.
        for (var f = WARMUP_FRAMES; f < WARMUP_FRAMES + FRAMES; f++) Frame(host, f, objects, sprites, getter, setter, withTweens);
        clock.Stop();
        if (withTweens) s_running = host.Tweens.ActiveCount;
        return (GC.GetAllocatedBytesForCurrentThread() - before, clock.Elapsed.TotalMilliseconds);
    }

    private static void Frame(EngineHost host, int frame, Transform[] objects, SpriteRenderer[] sprites,
        Func<float> getter, Action<float> setter, bool withTweens)
    {
        if (withTweens)
        {
            var finger = new Vector3(MathF.Sin(frame * 0.05f) * 4f, MathF.Cos(frame * 0.03f) * 3f, 0f);
            for (var i = 0; i < objects.Length; i++)
            {
                var t = objects[i];
                // A move lasts about six frames and a new one starts every frame, so several moves
                // of the same object overlap.
                t.MoveTo(finger, 0.1f).OnComplete(s_onComplete);
                // Adding i staggers the objects, so the extra tweens don't all start in one frame.
                // With 100 objects and 60 slots each case gets one or two objects per frame: in
                // frame 0, case 0 takes objects 0 and 60, case 50 only object 50.
                switch ((frame + i) % 60)
                {
                    case 0: t.Jump(finger, 1f, 1, 0.3f).SetEase(Ease.OutBack); break;
                    case 10: t.ShakeRotation(0.4f, new Vector3(0, 0, 10), 10, 90, true); break;
                    case 20: sprites[i].FadeTo(0.5f, 0.2f).SetLoops(2, LoopType.Yoyo); break;
                    case 30: Tweens.To(getter, setter, 1f, 0.25f).SetTarget(t); break;
                    case 40: Tweens.DelayedCall(0.2f, s_onComplete); break;
                    case 50:
                        Tweens.Sequence()
                            .Append(t.RotateTo(20f, 0.1f))
                            .AppendCallback(s_onComplete)
                            .Append(t.RotateBy(-20f, 0.1f).SetEase(Ease.OutBack))
                            .OnComplete(s_onComplete);
                        break;
                    default: break;
                }
            }
        }
        host.Step(DT);
    }
}
