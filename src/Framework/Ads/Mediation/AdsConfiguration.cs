using Pebblekin.Ads.Contract;

namespace Pebblekin.Ads.Mediation;

/// <summary>Phase lengths, full-screen pacing and the freeze action, as remote configuration sets them.</summary>
[Serializable]
public class AdsConfiguration
{
    public int TimeNoAds;
    public int TimeHighCPM;
    public int TimeMediumCPM;
    public int RAM_Limit_GB = 2;
    public int LowEndTimeNoAds;
    public int LowEndTimeHighCPM;
    public int LowEndTimeMediumCPM;
    public float TimeBetweenFullScreenAds = 30f;
    public int ActionWithANR;
    public int NativeAdOrder = -1;

    public bool IsLowMemoryDevice() => SystemInfo.SystemMemorySize / 1024f < RAM_Limit_GB;

    public int GetTimeNoAds(bool isLowMemoryDevice) => isLowMemoryDevice ? LowEndTimeNoAds : TimeNoAds;

    public int GetTimeHighCPM(bool isLowMemoryDevice) => isLowMemoryDevice ? LowEndTimeHighCPM : TimeHighCPM;

    public int GetTimeMediumCPM(bool isLowMemoryDevice) => isLowMemoryDevice ? LowEndTimeMediumCPM : TimeMediumCPM;

    /// <summary>Played seconds at which <paramref name="phase"/> ends; lengths that add up past the largest count end it never.</summary>
    public int GetPhaseTime(AdPhase phase, bool isLowMemoryDevice)
    {
        long time = phase switch
        {
            AdPhase.NO_ADS => GetTimeNoAds(isLowMemoryDevice),
            AdPhase.HIGH_CPM => (long)GetTimeNoAds(isLowMemoryDevice) + GetTimeHighCPM(isLowMemoryDevice),
            AdPhase.MEDIUM_CPM => (long)GetTimeNoAds(isLowMemoryDevice) + GetTimeHighCPM(isLowMemoryDevice) + GetTimeMediumCPM(isLowMemoryDevice),
            _ => 0,
        };
        // Remote lengths near the int32 limit would wrap their sum negative and start the ads at once.
        return (int)Math.Min(time, int.MaxValue);
    }

    public void RemoveNegatives()
    {
        TimeNoAds = Math.Max(0, TimeNoAds);
        TimeHighCPM = Math.Max(0, TimeHighCPM);
        TimeMediumCPM = Math.Max(0, TimeMediumCPM);
        RAM_Limit_GB = Math.Max(0, RAM_Limit_GB);
        LowEndTimeNoAds = Math.Max(0, LowEndTimeNoAds);
        LowEndTimeHighCPM = Math.Max(0, LowEndTimeHighCPM);
        LowEndTimeMediumCPM = Math.Max(0, LowEndTimeMediumCPM);
    }

    public void SetAvoidNoAdsPhase()
    {
        TimeNoAds = TimeHighCPM = TimeMediumCPM = 0;
        LowEndTimeNoAds = LowEndTimeHighCPM = LowEndTimeMediumCPM = 0;
        TimeBetweenFullScreenAds = 1f;
    }
}
