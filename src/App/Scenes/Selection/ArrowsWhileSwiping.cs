namespace Pebblekin.App.Scenes.Selection;

/// <summary>Fades the row's arrows out while the cards move under them, and back in once the row rests.</summary>
public sealed class ArrowsWhileSwiping : Component
{
    public HorizontalPager? Pager;
    public CanvasGroup[] Arrows = [];

    /// <summary>Seconds a full fade takes.</summary>
    public float FadeSeconds = 0.15f;

    public static ArrowsWhileSwiping Attach(HorizontalPager pager, params RectTransform[] arrows)
    {
        var fader = pager.GameObject.AddComponent<ArrowsWhileSwiping>();
        fader.Pager = pager;
        fader.Arrows = Array.ConvertAll(arrows, a => a.GameObject.AddComponent<CanvasGroup>());
        return fader;
    }

    protected override void LateUpdate()
    {
        if (Pager == null) return;
        var moving = Pager.IsDragging || Pager.IsSnapping;
        var step = Time.UnscaledDeltaTime / FadeSeconds;
        for (var i = 0; i < Arrows.Length; i++)
        {
            var group = Arrows[i];
            if (group == null) continue;
            var alpha = Mathf.Clamp01(group.Alpha + (moving ? -step : step));
            if (group.Alpha != alpha) group.Alpha = alpha;
            // Half faded, they are no longer there to be pressed.
            group.BlocksRaycasts = alpha > 0.5f;
        }
    }
}
