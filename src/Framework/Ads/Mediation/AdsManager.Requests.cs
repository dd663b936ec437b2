/*
 * Decides when each format's next ad is loaded and keeps loads to one at a time. The checks here
 * run per frame through OnUpdateRequestCheck, wait until their format may load, call Request and
 * take themselves off the list; a failed load or a closed ad lists them again. Request sends the
 * load at once or queues it while another is pending, and each answer calls AdvanceRequestQueue to
 * send the next. Banners have no check and are asked for through RequestBanner.
 */
using Pebblekin.Ads.Contract;

namespace Pebblekin.Ads.Mediation;

public sealed partial class AdsManager
{
    /// <summary>
    /// Built once, because the per-frame checks can reach these texts over and over; the index is
    /// the format's value.
    /// </summary>
    private static readonly string[] s_alreadyRequested =
        [.. Enumerable.Range(0, FORMATS).Select(f => $"{(AdFormat)f} ad already requested and waiting for response")];

    /// <summary>
    /// Each slot holds the check now in OnUpdateRequestCheck, or null when it is not listed. Slot
    /// and event must change together, so go through Register and Unregister.
    /// </summary>
    private Action? _interstitialCheck;
    private Action? _rewardedCheck;
    private Action? _rewardedInterstitialCheck;
    private Action? _appOpenCheck;

    /// <summary>Puts a format's request check in the per-frame list, if the format is still used and its check is not there.</summary>
    private void RegisterRequestCheck(AdFormat f)
    {
        if (!IsUsingAdFormat(f)) return;
        switch (f)
        {
            case AdFormat.INTERSTITIAL: Register(ref _interstitialCheck, UpdateInterstitialRequest); break;
            case AdFormat.REWARDED: Register(ref _rewardedCheck, UpdateRewardedRequest); break;
            case AdFormat.REWARDED_INTERSTITIAL: Register(ref _rewardedInterstitialCheck, UpdateRewardedInterstitialRequest); break;
            case AdFormat.APP_OPEN_AD: Register(ref _appOpenCheck, UpdateAppOpenAdRequest); break;
            case AdFormat.NATIVE_AD: Register(ref _nativeCheck, UpdateNativeAdRequest); break;
        }
    }

    // One check per format at a time: a second copy would request twice.
    private void Register(ref Action? slot, Action check)
    {
        if (slot is not null) return;
        slot = check;
        OnUpdateRequestCheck += check;
    }

    private void Unregister(ref Action? slot)
    {
        if (slot is null) return;
        // A check removes itself while the list is being run. Delegates are immutable, so the
        // running pass is not disturbed and the change counts from the next frame.
        OnUpdateRequestCheck -= slot;
        slot = null;
    }

    internal bool HasRequestCheck(AdFormat f) => f switch
    {
        AdFormat.INTERSTITIAL => _interstitialCheck is not null,
        AdFormat.REWARDED => _rewardedCheck is not null,
        AdFormat.REWARDED_INTERSTITIAL => _rewardedInterstitialCheck is not null,
        AdFormat.APP_OPEN_AD => _appOpenCheck is not null,
        AdFormat.NATIVE_AD => _nativeCheck is not null,
        _ => false,
    };

    /// <summary>Sets a format's flags directly (tests of the report handlers).</summary>
    internal void SetFlags(AdFormat f, bool requested, bool showing)
    {
        m_requestedAdFormat[(int)f] = requested;
        m_showingAdFormat[(int)f] = showing;
    }

    /// <summary>
    /// Awake presets the times to minus the interval, so with 5 s the first test is 0 - (-5) &gt;=
    /// 5 and passes at once.
    /// </summary>
    private bool IntervalPassed(AdFormat f) => Time.RealtimeSinceStartup - m_lastTimeAdRequested[(int)f] >= m_timeBetweenAdRequests;

    /// <summary>
    /// Logs as well as answers, so the checks call it last, after the tests that stay quiet.
    /// </summary>
    internal bool IsAdFormatRequested(AdFormat f)
    {
        if (!m_requestedAdFormat[(int)f]) return false;
        Log(s_alreadyRequested[(int)f], f);
        return true;
    }

    /// <summary>Sends a format's load now, or queues it behind the load in flight.</summary>
    internal void Request(AdFormat f)
    {
        var network = NetworkOf(f);
        if (network is null) return;
        var busy = false;
        // A queued format has its flag set too, so a new load cannot overtake those already
        // waiting.
        foreach (var r in m_requestedAdFormat) busy |= r;
        // If the interstitial is in flight when the rewarded ad asks, the rewarded load waits here
        // until the interstitial's answer calls AdvanceRequestQueue.
        if (busy) ad_request_queue.Enqueue(() => network.SystemCreate(f));
        else network.SystemCreate(f);
        // Set even when the load is only queued, or the format's check would queue a second one.
        // The time below is likewise that of asking, not of sending.
        m_requestedAdFormat[(int)f] = true;
        m_lastTimeAdRequested[(int)f] = Time.RealtimeSinceStartup;
    }

    /// <summary>
    /// Sends one command at most, so it is called once per load answer; an empty queue does
    /// nothing.
    /// </summary>
    private void AdvanceRequestQueue()
    {
        if (ad_request_queue.TryDequeue(out var command)) command();
    }

    private void UpdateInterstitialRequest()
    {
        const AdFormat f = AdFormat.INTERSTITIAL;
        // During NO_ADS the check stays listed and merely waits, so the first load goes out once
        // the phase changes.
        if (m_currentAdPhase == AdPhase.NO_ADS || !IntervalPassed(f) || m_showingAdFormat[(int)f] || IsAdFormatRequested(f)) return;
        if (NetworkOf(f) is not { } network) return;
        if (network.IsInterstitialAdLoaded())
        {
            Log("Interstitial already loaded. Request interstitial cancelled", f);
            return;
        }
        Log(m_currentAdPhase.ToString(), f);
        Request(f);
        // Only a request that was handed on takes the check off; LoadFailed or Closed lists it
        // again.
        Unregister(ref _interstitialCheck);
    }

    private void UpdateRewardedRequest() => UpdateRewardedFormatRequest(AdFormat.REWARDED, ref _rewardedCheck,
        "Rewarded already loaded. Request rewarded cancelled", "Requesting rewarded ad...");

    private void UpdateRewardedInterstitialRequest() => UpdateRewardedFormatRequest(AdFormat.REWARDED_INTERSTITIAL, ref _rewardedInterstitialCheck,
        "Rewarded Interstitial already loaded. Request rewarded interstitial cancelled", "Requesting rewarded interstitial ad...");

    // Rewarded formats load in every phase, also before the no-ads phase ends.
    private void UpdateRewardedFormatRequest(AdFormat f, ref Action? check, string alreadyLoaded, string requesting)
    {
        if (!IntervalPassed(f) || m_showingAdFormat[(int)f] || IsAdFormatRequested(f)) return;
        if (NetworkOf(f) is not { } network) return;
        if (f == AdFormat.REWARDED ? network.IsRewardedAdLoaded() : network.IsRewardedInterstitialAdLoaded())
        {
            Log(alreadyLoaded, f);
            return;
        }
        Log(requesting, f);
        Request(f);
        // The caller's own slot comes in by reference, so this clears the field of the right
        // format.
        Unregister(ref check);
    }

    private void UpdateAppOpenAdRequest()
    {
        const AdFormat f = AdFormat.APP_OPEN_AD;
        // Reads the flag directly instead of through IsAdFormatRequested, so a pending load writes
        // no log line.
        if (m_currentAdPhase == AdPhase.NO_ADS || !IntervalPassed(f) || m_showingAdFormat[(int)f] || m_requestedAdFormat[(int)f]) return;
        if (NetworkOf(f) is not { } network) return;
        if (network.IsAppOpenAdLoaded())
        {
            // An ad loaded at 08:00 is 3.5 hours old at 11:30 and kept; from 12:00 it is destroyed
            // and the code goes on to request a new one.
            var age = (UtcNow() - m_appOpenAdLoadTime).TotalHours;
            if (age < APP_OPEN_ADD_MAX_HOURS_LOADED)
            {
                Log("OpenAppAd already loaded. Request APP_OPEN_AD cancelled", f);
                return;
            }
            Log($"{age} passed since last APP_OPEN_AD loaded. Destroying APP_OPEN_AD", f);
            network.SystemDestroyAppOpenAd();
        }
        Log("Requesting new APP_OPEN_AD...", f);
        Request(f);
        Unregister(ref _appOpenCheck);
    }

    /// <summary>Asks for a banner unless one is on its way or the banner network has not started.</summary>
    private void RequestBanner()
    {
        if (IsAdFormatRequested(AdFormat.BANNER)) return;
        var network = NetworkOf(AdFormat.BANNER);
        // Before the SDK is ready nothing is marked as requested; CheckShowBannerOnInitialize
        // comes back to a standing wish when the network reports.
        if (network is null || !network.IsSDKInitialized()) return;
        Request(AdFormat.BANNER);
    }
}
