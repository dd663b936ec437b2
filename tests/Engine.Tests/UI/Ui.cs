/*
 * Gives the UI tests their canvases, nodes and images, and plays taps and drags on a host. The
 * Component overloads pass on to the Transform ones, and Image builds on Node, so placement is
 * decided in one spot. Objects are made without naming a host, so a test creates its EngineHost
 * first. Tap and Drag step the host themselves, and their input has been handled when they return.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

/// <summary>Builds small canvases for tests; boxes are placed by their top-left corner, y down, like the screen.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "canvas", int order = 0)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        // Lays the canvas out at once, so a test can add children and read their rectangles
        // without stepping a frame first.
        canvas.UpdateLayout();
        return canvas;
    }

    public static RectTransform Node(Component parent, string name, float left, float top, float width, float height) =>
        Node(parent.Transform, name, left, top, width, height);

    public static RectTransform Node(Transform parent, string name, float left, float top, float width, float height)
    {
        var go = GameObject.CreateUI(name);
        var rt = go.RectTransform!;
        // The parent is set before placing, since left and top are measured from the parent's
        // corner; keeping the world position would alter the local values of the new node.
        rt.SetParent(parent, worldPositionStays: false);
        rt.PlaceFromTopLeft(left, top, width, height);
        return rt;
    }

    public static Image Image(Component parent, string name, float left, float top, float width, float height) =>
        Image(parent.Transform, name, left, top, width, height);

    public static Image Image(Transform parent, string name, float left, float top, float width, float height)
    {
        var rt = Node(parent, name, left, top, width, height);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>A full-screen image of the canvas that stretches with it.</summary>
    public static Image FullScreen(Canvas canvas, string name)
    {
        var go = GameObject.CreateUI(name);
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        go.RectTransform!.Stretch();
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// Press and release fall within the same frame and are handled by one step, so the tap also
    /// covers input that comes and goes between two frames.
    /// </summary>
    public static void Tap(EngineHost host, Vector2 at)
    {
        host.Input.PointerDown(at);
        host.Input.PointerUp(at);
        host.Step(1 / 60f);
    }

    /// <summary>
    /// The press gets a frame of its own, then each move and the release, so 4 steps take 6 frames.
    /// More steps mean smaller moves per frame over the same path.
    /// </summary>
    public static void Drag(EngineHost host, Vector2 from, Vector2 to, int steps = 4)
    {
        host.Input.PointerDown(from);
        host.Step(1 / 60f);
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the division from being a whole-number one; the last move has i equal
            // to steps and lands exactly on the target, so the release adds no further movement.
            host.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            host.Step(1 / 60f);
        }
        host.Input.PointerUp(to);
        host.Step(1 / 60f);
    }
}
