/*
 * Compares two runs of the same scene, one with bare tweens and one where an empty update callback
 * forces full evaluation. Play builds a new host and Stage for each run, lets the scene act on
 * frame f, steps the host and records the fields as raw bits. The theory then checks both the
 * recorded frames and the values read inside callbacks. Scenes must depend only on the Stage and
 * the frame number, or the two runs would differ for reasons of their own.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.Tweening;

namespace Pebblekin.Engine.Tests.Tweening;

/// <summary>
/// Several tweens driving one field: the frames must show exactly what they show when every
/// tween is worked out in full. A tween with an update callback is always worked out in full,
/// so each scene is played twice, once with a callback that does nothing on every tween, and
/// the two runs must agree bit for bit.
/// </summary>
public sealed class TweenOverlapTests
{
    private const float Frame = 1 / 60f;
    private const int Frames = 200;

    /// <summary>
    /// What a scene may touch during one run. Tweens keeps handles by name so that a later frame
    /// can pause or kill them; Reads collects values seen in mid-frame.
    /// </summary>
    private sealed class Stage
    {
        public required Transform Subject;
        public required Transform Child;
        public required SpriteRenderer Sprite;
        public required bool Watched;
        public readonly Dictionary<string, Tween> Tweens = [];
        public readonly List<float> Reads = [];

        /// <summary>
        /// Scenes should start tweens through here, or the watched run loses its callback. Tweens
        /// that have a working callback of their own are stored directly, as they are watched in
        /// both runs.
        /// </summary>
        public void Start(string name, Tween tween) => Tweens[name] = Watched ? tween.OnUpdate(static () => { }) : tween;
    }

    /// <summary>
    /// Each entry is called once a frame, before the step, with the frame number. Entries are
    /// shared by both runs, so any counter must be made inside the call, as the stopper scene does.
    /// </summary>
    private static readonly Dictionary<string, Action<Stage, int>> s_scenes = new()
    {
        ["a new level every frame"] = (s, f) =>
        {
            // Each move lasts about 60 frames and a new one comes every frame, so dozens pile up
            // on the same field.
            if (f < 60) s.Start("level" + f, s.Subject.LocalMoveY(MathF.Sin(f * 0.3f) * 3f, 1f));
        },
        ["the newest is killed halfway"] = (s, f) =>
        {
            if (f == 0) s.Start("a", s.Subject.LocalMoveY(5f, 2f));
            if (f == 10) s.Start("b", s.Subject.LocalMoveY(-2f, 1f).SetEase(Ease.InOutSine));
            // Tween a runs for about 120 frames, so once b is gone a must drive the field again
            // with the value it would have had all along.
            if (f == 30) s.Tweens["b"].Kill();
        },
        ["the newest is paused and played again"] = (s, f) =>
        {
            if (f == 0) s.Start("a", s.Subject.LocalMoveY(5f, 2f));
            if (f == 10) s.Start("b", s.Subject.LocalMoveY(-2f, 1.5f));
            if (f == 20) s.Tweens["b"].Pause();
            if (f == 45) s.Tweens["b"].Play();
        },
        ["an earlier tween's callback stops the newest mid-frame"] = (s, f) =>
        {
            if (f == 0)
            {
                // The counter is created in frame 0 of each run, so both runs count from zero.
                var frame = 0;
                // Started before a and b, so that its callback changes b while a frame is still
                // being worked out. Its 3 s outlast the last action at its 40th update.
                s.Tweens["stopper"] = s.Child.LocalMoveX(3f, 3f).OnUpdate(() =>
                {
                    frame++;
                    if (frame == 20) s.Tweens["b"].Pause();
                    if (frame == 30) s.Tweens["b"].Play();
                    if (frame == 40) s.Tweens["b"].Kill();
                });
                s.Start("a", s.Subject.LocalMoveY(5f, 2f));
                s.Start("b", s.Subject.LocalMoveY(-2f, 1.5f));
            }
        },
        ["an older one outlives the newer"] = (s, f) =>
        {
            // This one runs for about 180 frames, while b and c are over before frame 50, so it
            // has to take the field back.
            if (f == 0) s.Start("a", s.Subject.LocalMoveY(7f, 3f).SetEase(Ease.OutQuad));
            if (f == 10) s.Start("b", s.Subject.LocalMoveY(1f, 0.5f));
            if (f == 12) s.Start("c", s.Subject.LocalMoveY(2f, 0.25f).SetDelay(0.1f));
        },
        ["other fields of the same object in between"] = (s, f) =>
        {
            if (f % 5 != 0 || f > 100) return;
            s.Start("y" + f, s.Subject.LocalMoveY(f * 0.05f, 1f));
            s.Start("x" + f, s.Subject.LocalMoveX(-f * 0.03f, 0.7f));
            // A world-space move of the child depends on where its parent is, and the parent's
            // position and scale are being tweened at the same time.
            s.Start("world" + f, s.Child.MoveY(f * 0.01f, 0.4f));
            s.Start("scale" + f, s.Subject.ScaleTo(1f + f * 0.01f, 0.8f));
        },
        ["a callback reads the field between two tweens"] = (s, f) =>
        {
            if (f > 50) return;
            s.Start("early" + f, s.Subject.LocalMoveY(f * 0.1f, 1f));
            var y = s.Subject;
            // The callback sits between an early and a late tween on Y. It must see the early
            // one's result, even though the late one overwrites it before the frame ends.
            s.Tweens["reader" + f] = s.Child.LocalMoveX(f, 1f).OnUpdate(() => s.Reads.Add(y.LocalPosition.Y));
            s.Start("late" + f, s.Subject.LocalMoveY(-f * 0.1f, 1f));
        },
        ["fades"] = (s, f) =>
        {
            // Frames 0, 3, 6 and so on make f % 2 alternate, so the fades aim at 0.1 and 0.9 in
            // turn.
            if (f % 3 == 0 && f < 90) s.Start("fade" + f, s.Sprite.FadeTo((f % 2) * 0.8f + 0.1f, 0.6f));
        },
        ["loops under a newer tween"] = (s, f) =>
        {
            if (f == 0) s.Start("yoyo", s.Subject.LocalMoveY(4f, 0.5f).SetLoops(4, LoopType.Yoyo));
            if (f == 20) s.Start("plain", s.Subject.LocalMoveY(-1f, 0.4f));
            // The endless loop is covered by the newer tween from frame 90 for about 30 frames,
            // then has to show again with its loops counted correctly.
            if (f == 70) s.Start("endless", s.Subject.LocalMoveY(2f, 0.3f).SetLoops(-1, LoopType.Incremental));
            if (f == 90) s.Start("last", s.Subject.LocalMoveY(0f, 0.5f));
        },
    };

    /// <summary>
    /// The theory takes its cases from the keys, so a new scene is tested as soon as it is added to
    /// the dictionary.
    /// </summary>
    public static TheoryData<string> Scenes => new(s_scenes.Keys);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_frames_show_what_working_out_every_tween_shows(string scene)
    {
        var (plain, plainReads) = Play(scene, watched: false);
        var (watched, watchedReads) = Play(scene, watched: true);

        Assert.Equal(watched.Count, plain.Count);
        for (var i = 0; i < watched.Count; i++) Assert.True(watched[i] == plain[i], $"frame {i}: {plain[i]} instead of {watched[i]}");
        Assert.Equal(watchedReads, plainReads);
        // Guards against an empty success: two runs in which nothing moves would also agree.
        Assert.True(watched.Distinct().Count() > 10, "the scene should move");
    }

    private static (List<string> Frames, List<float> Reads) Play(string scene, bool watched)
    {
        // The host comes first because the game objects made below name no host and belong to the
        // current one.
        using var host = new EngineHost();
        host.Tweens.DefaultEase = Ease.OutQuad;
        var subject = new GameObject("subject");
        var child = new GameObject("child");
        child.Transform.SetParent(subject.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0.3f, 0.7f, 0f);
        var stage = new Stage
        {
            Subject = subject.Transform,
            Child = child.Transform,
            Sprite = subject.AddComponent<SpriteRenderer>(),
            Watched = watched,
        };
        var frames = new List<string>();
        for (var f = 0; f < Frames; f++)
        {
            s_scenes[scene](stage, f);
            host.Step(Frame);
            frames.Add(Bits(subject.Transform.LocalPosition) + Bits(subject.Transform.LocalScale) + Bits(child.Transform.LocalPosition)
                + BitConverter.SingleToInt32Bits(stage.Sprite.Color.A));
        }
        return (frames, stage.Reads);
    }

    /// <summary>
    /// Raw bits make the comparison exact: even a difference in the last digit, or between 0 and
    /// −0, gives another string.
    /// </summary>
    private static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)},{BitConverter.SingleToInt32Bits(v.Z)};";
}
