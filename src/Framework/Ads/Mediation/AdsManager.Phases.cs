/*
 * Moves the app through the ad phases by total seconds played, a sum kept in PlayerPrefs from one
 * run to the next. InitPhases picks the phase from the stored sum and, short of NORMAL_CPM, starts
 * PhaseRoutine. The routine adds to the sum, saves it and steps the phase on until NORMAL_CPM,
 * then ends.
 */
using System.Collections;
using Pebblekin.Ads.Contract;

namespace Pebblekin.Ads.Mediation;

public sealed partial class AdsManager
{
    public const string PLAYED_TIME_PPKEY = "tSy6F9)@LCBjldNik1+d86%";
    public const int PHASES_ELAPSED_SECONDS = 10;

    private int m_lastStoredTime;
    private Routine? _phaseRoutine;

    internal int PlayedSeconds => m_lastStoredTime;

    internal bool PhaseRoutineRunning => _phaseRoutine is not null;

    internal void InitPhases()
    {
        m_lastStoredTime = PlayerPrefs.GetInt(PLAYED_TIME_PPKEY, 0);
        var low = m_adsConfig.IsLowMemoryDevice();
        var played = m_lastStoredTime;
        // Each limit is compared with the whole played time, not with time spent in the phase, so
        // the limits must not fall from one phase to the next.
        m_currentAdPhase = played < m_adsConfig.GetPhaseTime(AdPhase.NO_ADS, low) ? AdPhase.NO_ADS
            : played < m_adsConfig.GetPhaseTime(AdPhase.HIGH_CPM, low) ? AdPhase.HIGH_CPM
            : played < m_adsConfig.GetPhaseTime(AdPhase.MEDIUM_CPM, low) ? AdPhase.MEDIUM_CPM
            : AdPhase.NORMAL_CPM;
        if (m_currentAdPhase != AdPhase.NORMAL_CPM) _phaseRoutine = StartCoroutine(PhaseRoutine(PHASES_ELAPSED_SECONDS));
    }

    private IEnumerator PhaseRoutine(int saveIntervalSeconds)
    {
        var low = m_adsConfig.IsLowMemoryDevice();
        var wait = new WaitForSecondsRealtime(saveIntervalSeconds);
        while (m_currentAdPhase != AdPhase.NORMAL_CPM)
        {
            yield return wait;
            m_lastStoredTime += saveIntervalSeconds;
            PlayerPrefs.SetInt(PLAYED_TIME_PPKEY, m_lastStoredTime);
            PlayerPrefs.Save();
            // If the phase ended at 25 s and the sum began at 0, the sums 10 and 20 would continue
            // and 30 would step the phase.
            if (m_lastStoredTime < m_adsConfig.GetPhaseTime(m_currentAdPhase, low)) continue;
            // Needs consecutive AdPhase values in the order InitPhases tests them.
            m_currentAdPhase++;
            Log($"{m_currentAdPhase} phase started", -1, true);
            OnAdPhaseChanged?.Invoke(m_currentAdPhase);
            // Serves a banner wish that ShowBanner recorded but held back during NO_ADS.
            if (IsUsingAdFormat(AdFormat.BANNER) && m_hasToShowBanner && !IsBannerShowing())
                _bannerReset = StartCoroutine(ResetBannerSystem());
        }
        _phaseRoutine = null;
    }
}
