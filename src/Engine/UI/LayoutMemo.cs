using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.UI;

/// <summary>
/// What a canvas's last layout walk ran, and the state it left behind. Until a rectangle's inputs
/// change or a component comes, goes or is switched, walking the branch again would only visit
/// rectangles already current and reach the same layout controllers in the same order, so those
/// are run again without the walk (each one still does its own check of what it reads).
/// </summary>
internal sealed class LayoutMemo
{
    private readonly List<Component> _controllers = [];
    private long _rects = -1;
    private long _enables = -1;

    /// <summary>Whether a walk now would visit the same controllers with nothing else to bring up to date.</summary>
    public bool IsCurrent(World world) => _rects == Transform.RectEpoch && _enables == world.EnableEpoch;

    public void BeginWalk() => _controllers.Clear();

    /// <summary>The walk ran this controller, in this order.</summary>
    public void Ran(Component controller) => _controllers.Add(controller);

    /// <summary>The walk is over; what it left is current until something changes.</summary>
    public void EndWalk(World world)
    {
        _rects = Transform.RectEpoch;
        _enables = world.EnableEpoch;
    }

    /// <summary>Runs the walk's controllers again, as the walk would.</summary>
    public void Rerun()
    {
        for (var i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (c.IsActiveAndEnabled) ((ILayoutController)c).RunLayout();
        }
    }
}
