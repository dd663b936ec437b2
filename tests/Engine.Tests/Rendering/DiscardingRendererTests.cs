/*
 * Plays one scripted run of frames twice, through a renderer that keeps its drawing and one that
 * discards it, and compares the two runs as text. Play creates the host, then the scene, and in
 * each frame sends pointer input, steps, draws and takes a Snapshot. Build fills the scene with
 * things that move or change size, and LateRows adds rows and longer titles at frame ends, so
 * layout work skipped along with the drawing would show in the snapshots. Input and time step are
 * fixed, which makes the runs comparable frame by frame.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Physics;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.Tests.UI;
using Pebblekin.Engine.Tweening;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.Rendering;

public sealed class DiscardingRendererTests
{
    private const int FRAMES = 90;

    [Fact]
    public void Layouts_and_pointer_hits_are_the_same_whether_the_frames_are_drawn_or_discarded()
    {
        var drawn = Play(discard: false, out var drawnQuads);
        var discarded = Play(discard: true, out var discardedQuads);

        // Guards the comparison: if the drawing run had nothing to draw either, equal snapshots
        // would prove little.
        Assert.True(drawnQuads > 0, "the drawing renderer was asked to draw");
        Assert.Equal(0, discardedQuads);
        Assert.Equal(FRAMES, discarded.Count);
        for (var f = 0; f < FRAMES; f++) Assert.True(drawn[f] == discarded[f], $"frame {f}:\n drawn     {drawn[f]}\n discarded {discarded[f]}");
    }

    /// <summary>One line per frame: what the world and the UI look like to the game and the pointer after the frame's draw.</summary>
    private static List<string> Play(bool discard, out int quads)
    {
        var renderer = new HeadlessRenderer(new Vector2(1280, 720)) { DiscardsDrawing = discard };
        using var host = new EngineHost(new HostOptions { Renderer = renderer });
        // Build takes no host, yet host.Draw must find its objects, so the host has to exist
        // first.
        var scene = Build();
        var frames = new List<string>();
        quads = 0;
        for (var f = 0; f < FRAMES; f++)
        {
            // A hand sweeping the screen, with a drag over the list in the middle.
            var at = new Vector2(80 + f * 13 % 1100, 100 + f * 7 % 500);
            // The drag moves y by 12 a frame: 300 at the press, 132 at frame 44, released at 120
            // in frame 45.
            if (f == 30) host.Input.PointerDown(new Vector2(150, 300));
            else if (f is > 30 and < 45) host.Input.PointerMove(new Vector2(150, 300 - (f - 30) * 12));
            else if (f == 45) host.Input.PointerUp(new Vector2(150, 120));
            else host.Input.PointerMove(at);
            // Resized before the step, so this frame's step and draw both run at the new size.
            if (f == 60) renderer.ScreenSize = new Vector2(1000, 800);
            host.Step(1 / 60f);
            host.Draw();
            quads += renderer.QuadsLastFrame + renderer.TextsLastFrame;
            frames.Add(Snapshot(host, scene));
        }
        return frames;
    }

    private static string Snapshot(EngineHost host, Scene scene)
    {
        // Plain positions first: reading them lays nothing out, so they show what the frame left.
        var parts = new List<string>();
        foreach (var root in scene.RootObjects) Positions(root.Transform, parts);
        parts.Add($"scale {scene.Canvas.ScaleFactor} font {scene.Title.RenderedFontSize} title {scene.Title.RectTransform!.Rect}");
        parts.Add($"hovered {host.Pointer.Hovered?.Name}");
        // Probes 11 columns by 9 rows, 99 points. A miss adds "-", so each probe keeps its place
        // in the line. Some points lie off screen: y 750 at first, x 1120 and 1240 after the
        // resize.
        for (var x = 40; x < 1280; x += 120)
            for (var y = 30; y < 800; y += 90)
                parts.Add(host.Pointer.Raycast(new Vector2(x, y))?.Name ?? "-");
        parts.Add($"link {scene.Title.FindLinkAt(new Vector2(700, 60))}");
        return string.Join(' ', parts);
    }

    private static void Positions(Transform t, List<string> into)
    {
        // An inactive object drops out together with its whole subtree.
        if (!t.GameObject.ActiveInHierarchy) return;
        into.Add($"{t.Name}@{t.LocalPosition.X:0.###},{t.LocalPosition.Y:0.###}");
        for (var i = 0; i < t.ChildCount; i++) Positions(t.GetChild(i), into);
    }

    private sealed record Scene(IReadOnlyList<GameObject> RootObjects, Canvas Canvas, Text Title);

    private static Scene Build()
    {
        var camera = new GameObject("camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var sprite = new Sprite(new Texture("dot", 100, 100));
        var roots = new List<GameObject> { camera.GameObject };
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject("thing" + i);
            go.Transform.Position = new Vector3(-4 + i * 1.5f, i % 2, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = 5 - i;
            // Neighbours stand 1.5 apart but their colliders are 2.5 wide, so they overlap and a
            // probe can meet more than one.
            go.AddComponent<BoxCollider2D>().Size = new Vector2(2.5f, 2.5f);
            // One turn takes 60 of the 90 frames, so the run also covers part of the way back.
            go.Transform.RotateBy(90f, 1f).SetLoops(-1, LoopType.Yoyo);
            roots.Add(go);
        }

        var canvas = Ui.Canvas();
        var view = Ui.Image(canvas, "view", 40, 100, 240, 400);
        var list = Ui.Node(view.Transform, "list", 0, 0, 240, 10);
        list.Pivot = new Vector2(0.5f, 1);
        list.PlaceFromTopLeft(0, 0, 240, 10);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 6;
        group.ChildForceExpandHeight = false;
        // The height follows the rows, so a row added by LateRows resizes the list that the scroll
        // view moves.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = list;

        var header = Ui.Node(canvas, "header", 400, 20, 600, 80);
        var title = header.GameObject.AddComponent<Text>();
        title.BestFit = true;
        title.FontSize = 60;
        var badge = Ui.Canvas("badge", 5);
        var popup = Ui.Image(badge, "popup", 900, 300, 200, 200);
        // 1.2 seconds is 72 frames, so the popup turns back before the run ends.
        popup.Transform.MoveX(popup.Transform.LocalPosition.X - 300f, 1.2f).SetLoops(-1, LoopType.Yoyo);

        var grower = new GameObject("grower").AddComponent<LateRows>();
        grower.List = list;
        grower.Title = title;
        roots.Add(canvas.GameObject);
        roots.Add(badge.GameObject);
        roots.Add(grower.GameObject);
        return new Scene(roots, canvas, title);
    }
}
