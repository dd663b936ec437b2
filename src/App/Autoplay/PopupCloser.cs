using System.Numerics;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// Whatever popup opens, the player closes it as a parent would: it waits for it to settle,
/// then taps its cross (or, without one, beside it) and never taps what leads out of the game.
/// With the keys it tabs to the cross, or presses the way back.
/// </summary>
internal sealed class PopupCloser(EngineHost host, Hand hand, KeyFinger? keys = null)
{
    /// <summary>A parent glances at a popup before closing it.</summary>
    private const float LOOK_SECONDS = 0.6f;

    private Popup? _seen;
    private float _looked;

    /// <summary>True while a popup is open: the player's turn is spent on it.</summary>
    public bool Tick(float seconds)
    {
        var manager = PopupManager.Instance;
        var top = manager == null || manager.openPopupCount == 0 ? null : manager.OpenPopups[^1];
        if (top == null || top.IsDestroyed)
        {
            _seen = null;
            return false;
        }
        if (!ReferenceEquals(top, _seen))
        {
            _seen = top;
            _looked = 0f;
            hand.Release();
        }
        _looked += seconds;
        if (hand.Pressed)
        {
            hand.Release();
            _looked = 0f;
            return true;
        }
        if (_looked < LOOK_SECONDS) return true;
        if (keys is not null)
        {
            // With the keys: Tab to the cross and Space, or the way back when there is none.
            var acted = CloseButton(top) is { } cross ? keys.UseButton(cross, "the popup's cross") : keys.Press(KeyCode.Escape);
            if (acted) _looked = 0f;
            return true;
        }
        var target = CloseButton(top) is { } close ? close.ScreenRect.Center : Beside(top);
        hand.MoveTo(target);
        if (hand.Arrived) hand.Press();
        return true;
    }

    /// <summary>The popup's cross or its "no": the button that closes without leaving or buying anything.</summary>
    private static RectTransform? CloseButton(Popup popup)
    {
        foreach (var button in popup.GameObject.GetComponentsInChildren<Button>())
        {
            var name = button.Name;
            if (button.RectTransform is { } rect && button.IsInteractable()
                && (name.Contains("Close", StringComparison.Ordinal) || name.Contains("Later", StringComparison.Ordinal) || name.EndsWith("No", StringComparison.Ordinal)))
                return rect;
        }
        return null;
    }

    /// <summary>A point on the dimmed background at the screen's left edge, where no panel reaches.</summary>
    private Vector2 Beside(Popup popup)
    {
        _ = popup;
        var size = host.Rendering.ScreenSize;
        return new Vector2(12f, size.Y / 2f);
    }
}
