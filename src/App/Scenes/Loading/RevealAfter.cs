namespace Pebblekin.App.Scenes.Loading;

/// <summary>
/// Keeps a branch of UI hidden for the first moments of a screen and fades it in only if the
/// screen is still up: a load that is over in half a second shows no figures flashing by.
/// </summary>
public sealed class RevealAfter : Component
{
    public float DelaySeconds = 0.6f;
    public float FadeSeconds = 0.25f;

    private CanvasGroup? _group;
    private float _elapsed;

    protected override void Awake()
    {
        _group = GameObject.GetComponent<CanvasGroup>() is { } own && own != null ? own : GameObject.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
    }

    protected override void Update()
    {
        if (_group == null || _group.Alpha >= 1f) return;
        // Real time: the loads this screen waits for do not slow down with the game's clock.
        _elapsed += Time.UnscaledDeltaTime;
        _group.Alpha = FadeSeconds <= 0 ? (_elapsed >= DelaySeconds ? 1f : 0f) : Mathf.Clamp01((_elapsed - DelaySeconds) / FadeSeconds);
    }
}
