using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The way without dragging. A click on the tool picks it up; it then holds the pointer and
/// follows it with no button held, working as it goes just as while dragged. A click on
/// something it can work on now brings it there and it stays in hand; a click anywhere else
/// (the tray, its home) puts it back, as a release there would. A press that moves while it is
/// carried becomes an ordinary drag.
/// </summary>
public abstract partial class Herramienta : IPointerClickHandler, IPointerMoveHandler
{
    /// <summary>How near, in world units, the working point must land to a target's place for a click to be on it.</summary>
    public const float CLICK_REACH = 1f;

    private bool _carried;
    // Asked at every click while carried; one list serves.
    private readonly List<ToolTarget> _clickTargets = new(16);

    /// <summary>Picked up by a click and following the pointer with no button held.</summary>
    public bool IsCarried => _carried;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_carried)
        {
            ClickedWhileCarried(eventData);
            return;
        }
        if (IsDragging || !Take(eventData)) return;
        _carried = true;
        GameObject.Host.Pointer.Capture(GameObject);
    }

    public void OnPointerMove(PointerEventData eventData)
    {
        if (!_carried) return;
        if (!InPlay)
        {
            EndCarry();
            return;
        }
        OnDrag(eventData);
    }

    private void ClickedWhileCarried(PointerEventData eventData)
    {
        if (!InPlay)
        {
            EndCarry();
            return;
        }
        if (IsOnTarget(eventData.WorldPosition))
        {
            OnDrag(eventData);
            return;
        }
        // Busy with an animation of its own: it stays in hand rather than being left in the air.
        if (!AcceptsDrop) return;
        LetGoOfPointer();
        OnEndDrag(eventData);
    }

    /// <summary>Whether a click at <paramref name="world"/> is on something the tool can work on now: on it, or bringing the working point near it.</summary>
    private bool IsOnTarget(Vector3 world)
    {
        _clickTargets.Clear();
        Targets(_clickTargets);
        var at = new Vector2(world.X, world.Y);
        var handle = HandlePosition;
        foreach (var t in _clickTargets)
        {
            var landing = at + new Vector2(t.From.X - handle.X, t.From.Y - handle.Y);
            if (Vector2.Distance(landing, new Vector2(t.Point.X, t.Point.Y)) <= CLICK_REACH) return true;
            var area = t.Target.GetComponent<Collider2D>();
            if (area != null && area.Enabled && area.OverlapPoint(at)) return true;
        }
        return false;
    }

    private void LetGoOfPointer()
    {
        if (!_carried) return;
        _carried = false;
        GameObject.Host.Pointer.ReleaseCapture(GameObject);
    }

    /// <summary>Stops carrying without a drop: the tool is leaving, and its own exit sees to the rest.</summary>
    protected void EndCarry()
    {
        if (!_carried) return;
        LetGoOfPointer();
        IsDragging = false;
    }
}
