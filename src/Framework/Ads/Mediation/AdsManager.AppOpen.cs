using Pebblekin.Ads.Contract;

namespace Pebblekin.Ads.Mediation;

public sealed partial class AdsManager
{
    private int m_appClosedTimes;
    private bool m_appJustLaunchedPause = true;

    /// <summary>The UTC clock the app-open ad's age is read on; tests replace it.</summary>
    internal Func<DateTime> UtcNow = static () => DateTime.UtcNow;

    internal int AppClosedTimes => m_appClosedTimes;

    public int GetAppOpenAdFrequency() => m_appOpenAdFrequency;

    public bool IsAppOpenAdLoaded() => IsInitialized() && NetworkOf(AdFormat.APP_OPEN_AD) is { } n && n.IsAppOpenAdLoaded();

    // The window minimized or hidden, and restored; a focus change alone is no trip away and is not heard here.
    protected override void OnApplicationPause(bool paused) => OnPauseStateNotification(leaving: paused);

    /// <summary>
    /// Counts every leave and return of the window. A trigger that falls on a leave puts nothing
    /// up behind the user: on a desktop the ad would wait in a window they have just left.
    /// </summary>
    internal void OnPauseStateNotification(bool leaving)
    {
        // A notice of the launch itself is a return; the desktop's window sends none, so a first
        // notice that is a leave is a real one and counts.
        if (m_appJustLaunchedPause)
        {
            m_appJustLaunchedPause = false;
            if (!leaving) return;
        }
        m_appClosedTimes++;
        if (m_appOpenAdFrequency <= 0 || m_appClosedTimes % m_appOpenAdFrequency != 0 || !IsInitialized()) return;
        if (leaving)
        {
            if (IsUsingAdFormat(AdFormat.APP_OPEN_AD)) Log("The window was left. Show AppOpenAd cancelled", AdFormat.APP_OPEN_AD);
            return;
        }
        ShowAppOpenAd();
    }

    internal void ShowAppOpenAd()
    {
        const AdFormat f = AdFormat.APP_OPEN_AD;
        if (!IsUsingAdFormat(f)) return;
        if (m_appPausedInternally)
        {
            Log("App paused internally/intentionally. Show AppOpenAd cancelled", f);
            m_appPausedInternally = false;
            return;
        }
        if (!IsInitialized() || m_currentAdPhase == AdPhase.NO_ADS || m_showingAdFormat[(int)f]) return;
        var network = NetworkOf(f)!;
        if (!network.IsAppOpenAdLoaded())
        {
            Log("AppOpenAd ad not loaded. Show AppOpenAd cancelled", f);
            return;
        }
        Log("AppOpenAd is loaded -> Showing AppOpenAd...", f);
        SetShowing(f, true);
        network.SystemShowAppOpenAd();
    }
}
