using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Ads;

/// <summary>
/// What the ads service object carries beyond the primary network: the second network's app key,
/// the collapsible-banner rules with their remote settings, app-open pacing and the switches that
/// force the second network or a region for testing.
/// </summary>
internal static class AdsRestTemplate
{
    /// <summary>The game's app key at the second network's house face.</summary>
    public const string LEVELPLAY_APP_KEY = "pbk4417203958";

    public static void AddTo(GameObject go)
    {
        if (go.GetComponent<LevelPlayAdsNetwork>() is { } levelPlay)
        {
            levelPlay.m_appKey_android = LEVELPLAY_APP_KEY;
            levelPlay.m_bannerSize = HouseMediationBannerSize.Large;
        }
        var manager = go.GetComponent<AdsManager>()!;
        AdsNetworkSwitches.Apply(manager, AdsNetworkSwitches.Current);

        if (AdsLaunch.Options.Debug) go.AddComponent<AdsTripKey>();

        var collapsible = go.AddComponent<CollapsibleBannerManager>();
        go.AddComponent<RemoteCollapsableBannerConfigurationSetter>();
        // The rules count from the first game, so they wait for remote settings as the ads do.
        go.GetComponent<InitializableSystemInitializationOrder>()?._parallelInitializations.Add(
            new SystemInitializationDependencies { initializableSystem = collapsible, dependencies = [FirebaseManager.Instance], secondsTimeout = AdsManagerTemplate.REMOTE_WAIT_SECONDS });
    }
}
