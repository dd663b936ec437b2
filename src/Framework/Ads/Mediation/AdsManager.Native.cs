/*
 * Requests native ads and hands their parts to displays. UpdateNativeAdRequest clears the old ad
 * and asks for a new one, and GetNativeAdResources gives out the result once the network reports
 * it loaded, or null at any stage before that.
 */
using Pebblekin.Ads.Contract;

namespace Pebblekin.Ads.Mediation;

public sealed partial class AdsManager
{
    private Action? _nativeCheck;

    internal NativeAdResources? NativeResources => m_nativeAdResources;

    public bool IsNativeAdLoaded() => IsInitialized() && NetworkOf(AdFormat.NATIVE_AD) is { } n && n.IsNativeAdLoaded();

    /// <summary>Registers the display's objects with the network and hands over the loaded ad's parts, or nothing.</summary>
    internal NativeAdResources? GetNativeAdResources(NativeAdDisplayObjects objects)
    {
        const AdFormat f = AdFormat.NATIVE_AD;
        if (m_currentAdPhase == AdPhase.NO_ADS || !IsUsingAdFormat(f)) return null;
        if (m_nativeAdResources is null)
        {
            Log("Native Ad Resources not created.  Register native ad objects cancelled", f);
            return null;
        }
        if (!IsInitialized()) return null;
        var network = NetworkOf(f)!;
        if (!network.IsNativeAdLoaded())
        {
            Log("Native Ad not loaded. Register native ad objects cancelled", f);
            return null;
        }
        // Registration comes only after every check has passed, so a null result means the
        // display's objects were not registered.
        network.RegisterNativeAdResources(objects);
        return m_nativeAdResources;
    }

    // Each run replaces the ad: there is no showing or already-loaded test.
    private void UpdateNativeAdRequest()
    {
        const AdFormat f = AdFormat.NATIVE_AD;
        if (m_currentAdPhase == AdPhase.NO_ADS || !IntervalPassed(f) || IsAdFormatRequested(f)) return;
        if (NetworkOf(f) is not { } network) return;
        // The old parts are destroyed before the new request, so displays get null until the next
        // ad arrives.
        m_nativeAdResources?.Destroy();
        m_nativeAdResources = null;
        if (network.IsNativeAdLoaded()) network.SystemDestroyNativeAd();
        Request(f);
        // Reached only once a request has gone out; the early returns above leave the check
        // registered to try again.
        Unregister(ref _nativeCheck);
    }
}
