using System.Numerics;

namespace Pebblekin.Engine;

/// <summary>
/// Something the keyboard can reach: <paramref name="Key"/> says what it is (a control, a tool, a
/// tooth), <paramref name="ScreenRect"/> where the focus ring goes, <paramref name="PressPoint"/>
/// where a press lands when it is used. Screen pixels.
/// </summary>
public readonly record struct FocusTarget(object Key, RectF ScreenRect, Vector2 PressPoint);

/// <summary>Offers the focus what of the world can be picked or touched now (the controls of the UI are found by the focus itself).</summary>
public interface IFocusSource
{
    /// <summary>Adds, in the order the keys should go through them, what can be used now.</summary>
    void AddFocusTargets(List<FocusTarget> into);
}
