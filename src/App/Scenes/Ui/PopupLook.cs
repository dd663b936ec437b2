using System.Numerics;

namespace Pebblekin.App.Scenes.Ui;

/// <summary>
/// Makes a branch of UI a popup: its own canvas, layered by the popup manager, a pop-in with a
/// little overshoot on opening and a quick shrink and fade on closing. Real time, so the popups
/// move the same over a paused game.
/// </summary>
public static class PopupLook
{
    public const float OPEN_SECONDS = 0.28f;
    public const float CLOSE_SECONDS = 0.16f;
    private const float OPEN_FROM_SCALE = 0.55f;
    private const float CLOSE_TO_SCALE = 0.8f;

    /// <summary>
    /// <paramref name="root"/> covers the screen and lets taps beside <paramref name="panel"/> through to
    /// the shared background; the root is hidden until the popup opens.
    /// </summary>
    public static Popup Make(RectTransform root, RectTransform panel, string screenName)
    {
        var canvas = root.GameObject.AddComponent<Canvas>();
        // Inside a screen's canvas it still needs its own layer to be ordered by the manager.
        canvas.OverrideSorting = true;
        var raycaster = root.GameObject.AddComponent<GraphicRaycaster>();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<Popup>();
        popup._canvas = canvas;
        popup._raycaster = raycaster;
        popup._screenName = screenName;
        popup.OnOpenAnimation.AddListener(() => Open(root, panel, group));
        popup.OnCloseAnimation.AddListener(() => Close(root, panel, group));
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>A full-screen root for a popup, with the panel picture centred on it.</summary>
    public static (RectTransform Root, RectTransform Panel) Frame(Transform parent, string name, Vector2 size, string picture = "Sprites/UI/popup_panel")
    {
        var root = UiParts.Stretched(parent, name);
        var panel = UiParts.Node(root, "Panel", new Vector2(0.5f), Vector2.Zero, size);
        var image = UiParts.Picture(panel, picture);
        image.PreserveAspect = false;
        return (root, panel);
    }

    private static void Open(RectTransform root, RectTransform panel, CanvasGroup group)
    {
        Tweens.Kill(panel);
        root.GameObject.SetActive(true);
        group.BlocksRaycasts = true;
        panel.LocalScale = new Vector3(OPEN_FROM_SCALE, OPEN_FROM_SCALE, 1f);
        group.Alpha = 0f;
        panel.ScaleTo(1f, OPEN_SECONDS).SetEase(Ease.OutBack).SetRealTime().SetTarget(panel);
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, OPEN_SECONDS * 0.6f).SetRealTime().SetTarget(panel);
    }

    private static void Close(RectTransform root, RectTransform panel, CanvasGroup group)
    {
        Tweens.Kill(panel);
        if (!root.GameObject.ActiveSelf) return;
        // Taps during the shrink belong to whatever is below now.
        group.BlocksRaycasts = false;
        panel.ScaleTo(CLOSE_TO_SCALE, CLOSE_SECONDS).SetEase(Ease.InQuad).SetRealTime().SetTarget(panel);
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, CLOSE_SECONDS).SetRealTime().SetTarget(panel)
            .OnComplete(() => { if (!root.IsDestroyed) root.GameObject.SetActive(false); });
    }
}
