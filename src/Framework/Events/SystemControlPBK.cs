using Pebblekin.Platform;
using Pebblekin.Platform.Watchdog;
using Pebblekin.Systems;

namespace Pebblekin.Events;

/// <summary>
/// The bridge to the freeze watchdog: starts it, keeps the device's count of freezes in the
/// preferences store (on disk at once) and runs its list with each new count.
/// </summary>
public sealed class SystemControlPBK : Singleton<SystemControlPBK>
{
    public const string PP_ANR_AMOUNT = "bKqdyq7u5zITYibD";

    private FreezeWatchdog? m_SystemControlPBK;
    private int m_anrCount;
    public readonly ActionList<int> OnANRDetected = new();

    /// <summary>Adds the bridge to <paramref name="host"/> with the freeze event sender bound to it, as the ads service does when freeze tracking is on.</summary>
    public static SystemControlPBK AddTo(GameObject host)
    {
        var bridge = host.AddComponent<SystemControlPBK>();
        bridge.OnANRDetected.AddListener(host.AddComponent<OnANREventSender>().OnANRDetected);
        return bridge;
    }

    public bool HadANR() => PlayerPrefs.GetInt(PP_ANR_AMOUNT, 0) > 0;

    protected override void Awake()
    {
        base.Awake();
        m_anrCount = PlayerPrefs.GetInt(PP_ANR_AMOUNT, 0);
        m_SystemControlPBK = PlatformServices.Current.Watchdog;
        m_SystemControlPBK.Create(ANRDetected, DebugFromJava);
        m_SystemControlPBK.Start();
    }

    // The heartbeat; a freeze seen meanwhile is reported from here, on the main thread.
    protected override void Update() => m_SystemControlPBK?.Beat();

    protected override void OnApplicationFocus(bool focused) => m_SystemControlPBK?.SetForeground(focused);

    protected override void OnApplicationPause(bool paused) => m_SystemControlPBK?.SetPaused(paused);

    protected override void OnDestroy()
    {
        m_SystemControlPBK?.Stop();
        base.OnDestroy();
    }

    public void ANRDetected(string info)
    {
        Log.Warning("[ANR tracker]: " + info);
        m_anrCount++;
        PlayerPrefs.SetInt(PP_ANR_AMOUNT, m_anrCount);
        PlayerPrefs.Save();
        EngineHost.Current.Preferences.Flush();
        OnANRDetected.Invoke(m_anrCount);
    }

    public void DebugFromJava(string text) => Log.Warning("[FROM JAVA]: " + text);

    public void InitSystemControlPBK(Button button)
    {
        button.Interactable = false;
        m_SystemControlPBK?.Start();
    }

    public void CreateANR() => m_SystemControlPBK?.ForceANR();
}
