using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Tools;

/// <summary>
/// One finger on the screen of a headless game: presses, drags and lets go at world points,
/// turned into screen points through the main camera, one frame per step like a real hand.
/// </summary>
internal sealed class Finger(EngineHost host)
{
    public const float Frame = 1f / 60f;

    /// <summary>How far the finger travels in one frame, in world units.</summary>
    public float UnitsPerFrame { get; set; } = 0.25f;

    public Vector3 At { get; private set; }

    public bool IsDown { get; private set; }

    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector3 world)
    {
        At = world;
        IsDown = true;
        host.Input.PointerDown(ScreenOf(world));
        host.Step(Frame);
    }

    /// <summary>Moves in a straight line, one pointer move per frame.</summary>
    public void MoveTo(Vector3 world)
    {
        var from = At;
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, world) / UnitsPerFrame));
        for (var i = 1; i <= steps; i++)
        {
            At = Vector3.Lerp(from, world, (float)i / steps);
            host.Input.PointerMove(ScreenOf(At));
            host.Step(Frame);
        }
    }

    /// <summary>Keeps still for a while: no move events, so no drag calls.</summary>
    public void Hold(float seconds) => host.RunFor(seconds, Frame);

    public void Release()
    {
        IsDown = false;
        host.Input.PointerUp(ScreenOf(At));
        host.Step(Frame);
    }

    /// <summary>Moves there with no button held, then presses and lets go within one frame: a click.</summary>
    public void Click(Vector3 world)
    {
        MoveTo(world);
        host.Input.PointerDown(ScreenOf(world));
        host.Input.PointerUp(ScreenOf(world));
        host.Step(Frame);
    }

    /// <summary>Press on <paramref name="grab"/> and drag to <paramref name="to"/>.</summary>
    public void Drag(Vector3 grab, Vector3 to)
    {
        Press(grab);
        MoveTo(to);
    }
}
