namespace Pebblekin.App.Scenes.Popups;

/// <summary>
/// The popup service object: the manager, the one dimming background it moves under the top
/// popup, the exit confirmation the back key opens when nothing else is open, and the parents'
/// gate every way out of the app goes through.
/// </summary>
internal static class PopupManagerTemplate
{
    public const string NAME = "PopupManager";
    public const string SCREEN_EVENT = "screen_view";
    public const string SCREEN_PARAMETER = "screen_name";
    private const float DIM_ALPHA = 0.55f;
    private const float DIM_SECONDS = 0.2f;
    private static readonly Color Dim = new(0.16f, 0.09f, 0.22f, 0f);

    public static GameObject Build()
    {
        var root = PopupParts.ServiceRoot(NAME);
        var backgroundCanvas = PopupParts.ChildCanvas(root, "PopupBackground", order: 999);
        var dim = backgroundCanvas.GameObject.AddComponent<Image>();
        dim.Color = Dim;
        var tap = backgroundCanvas.GameObject.AddComponent<Button>();
        tap.ColorTint = false;
        backgroundCanvas.GameObject.SetActive(false);

        var manager = root.AddComponent<PopupManager>();
        manager.popupBackgroundCanvas = backgroundCanvas;
        manager.buttonBackground = tap;
        manager.screenEventName = SCREEN_EVENT;
        manager.screenParameterName = SCREEN_PARAMETER;
        manager.OpenBackgroundAnimation.AddListener(() => FadeBackground(dim, open: true));
        manager.CloseBackgroundAnimation.AddListener(() => FadeBackground(dim, open: false));

        var exitCanvas = PopupParts.ChildCanvas(root, "ExitCanvas");
        ExitPopupBuilder.Build(exitCanvas.Transform, root);
        GatePopupBuilder.Build(exitCanvas.Transform, root);
        return root;
    }

    private static void FadeBackground(Image dim, bool open)
    {
        if (dim.IsDestroyed) return;
        Tweens.Kill(dim);
        if (open)
        {
            dim.GameObject.SetActive(true);
            dim.RaycastTarget = true;
            dim.Color = Dim;
        }
        else if (!dim.GameObject.ActiveSelf)
        {
            return;
        }
        else
        {
            // Hidden at the end, so a closed stack never leaves a dimmed screen or a tap-eater behind.
            dim.RaycastTarget = false;
        }
        var target = open ? DIM_ALPHA : 0f;
        Tweens.To(() => dim.Color.A, a => dim.Color = dim.Color with { A = a }, target, DIM_SECONDS).SetRealTime().SetTarget(dim)
            .OnComplete(() => { if (!open && !dim.IsDestroyed) dim.GameObject.SetActive(false); });
    }
}
