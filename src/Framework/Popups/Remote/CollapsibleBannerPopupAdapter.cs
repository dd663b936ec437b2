/*
 * Switches a popup between two authored layouts, normal and collapsed, according to whether the
 * collapsible banner is visible. Banner changes are heard while the component is enabled, and the
 * popup's opening is heard from Start until destruction. Both routes end in Apply, which sets the
 * panel's placement and then swaps the two groups of objects.
 */
using System.Numerics;
using Pebblekin.Ads.Mediation;
using Pebblekin.Popups.Stack;

namespace Pebblekin.Popups.Remote;

/// <summary>Moves a popup's panel out of the way while a collapsible banner covers part of the screen.</summary>
public sealed class CollapsibleBannerPopupAdapter : Component
{
    public struct PanelRect
    {
        public Vector2 anchoredPosition;
        public Vector2 sizeDelta;
        public Vector2 anchorMin;
        public Vector2 anchorMax;
    }

    public Popup? popup;
    public RectTransform? panel;
    public PanelRect normalPanelRect;
    public PanelRect collapsedPanelRect;
    public GameObject[] normalModeObjects = [];
    public GameObject[] collapsedModeObjects = [];

    protected override void Start()
    {
        if (popup != null) popup.OnOpen += Opened;
    }

    protected override void OnDestroy()
    {
        if (popup != null) popup.OnOpen -= Opened;
    }

    protected override void OnEnable() => AdsBridge.Current.OnCollapsibleBannerChangedVisibility += VisibilityChanged;

    protected override void OnDisable() => AdsBridge.Current.OnCollapsibleBannerChangedVisibility -= VisibilityChanged;

    /// <summary>
    /// Reads the banner's present state, because a change made while this component was disabled
    /// was not heard.
    /// </summary>
    private void Opened() => Apply(AdsBridge.Current.IsCollapsibleBannerVisible);

    private void VisibilityChanged(bool visible) => Apply(visible);

    private void Apply(bool collapsed)
    {
        var rect = collapsed ? collapsedPanelRect : normalPanelRect;
        if (panel != null)
        {
            panel.AnchoredPosition = rect.anchoredPosition;
            panel.SizeDelta = rect.sizeDelta;
            panel.AnchorMin = rect.anchorMin;
            panel.AnchorMax = rect.anchorMax;
        }
        // Activation runs before deactivation, so an object listed in both groups ends up
        // inactive.
        foreach (var go in collapsed ? collapsedModeObjects : normalModeObjects)
            if (go != null) go.SetActive(true);
        foreach (var go in collapsed ? normalModeObjects : collapsedModeObjects)
            if (go != null) go.SetActive(false);
    }
}
