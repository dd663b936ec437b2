/*
 * Shows a toggle's state as one of two sprites on an image. Start finds the toggle, subscribes
 * ValueChanged to it and calls that once for the present state, and OnDestroy unsubscribes.
 */
using Pebblekin.Engine;

namespace Pebblekin.Game.Options;

/// <summary>A toggle whose picture swaps between an on and an off state.</summary>
public sealed class ToggleUISwapSprites : Component
{
    public Image? ImageToSwap;
    public Sprite? OnImage;
    public Sprite? OffImage;
    public Toggle? _toggle;

    /// <summary>
    /// The toggle Start subscribed to, so OnDestroy detaches from that one even if the public field
    /// has been reassigned since; null when Start found none.
    /// </summary>
    private Toggle? _listening;

    /// <summary>The toggle, by default the one on this object.</summary>
    public Toggle? _Toggle
    {
        get
        {
            if (_toggle == null) _toggle = GetComponent<Toggle>();
            return _toggle;
        }
    }

    protected override void Start()
    {
        var toggle = _Toggle;
        if (toggle == null)
        {
            Log.Warning($"[ToggleUISwapSprites] '{Name}' has no toggle to follow.");
            return;
        }
        _listening = toggle;
        toggle.OnValueChanged.AddListener(ValueChanged);
        ValueChanged(toggle.IsOn);
    }

    protected override void OnDestroy()
    {
        if (_listening != null) _listening.OnValueChanged.RemoveListener(ValueChanged);
    }

    public void ValueChanged(bool value)
    {
        if (ImageToSwap != null) ImageToSwap.Sprite = value ? OnImage : OffImage;
    }
}
