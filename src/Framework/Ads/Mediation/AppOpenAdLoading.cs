namespace Pebblekin.Ads.Mediation;

/// <summary>
/// For the app's first scene: raises its stop and start lists around the app's start. It does
/// not wait for an app-open ad at launch, so both lists run in the same frame, stop first.
/// </summary>
public sealed class AppOpenAdLoading : Component
{
    public GameObject? m_loadingOverlay;
    public float m_maxTimeInSeconds = 2f;
    public ActionList m_StopApp { get; } = new();
    public ActionList m_InitApp { get; } = new();

    // A launch that waited for its app-open ad would run here; this app's start does not wait.
    private Routine? m_waitForAppOpenAdCR;

    protected override void Awake()
    {
        if (m_loadingOverlay != null) m_loadingOverlay.SetActive(false);
    }

    protected override void Start()
    {
        m_StopApp.Invoke();
        m_InitApp.Invoke();
    }

    protected override void OnDestroy()
    {
        StopCoroutine(m_waitForAppOpenAdCR);
        m_waitForAppOpenAdCR = null;
    }
}
