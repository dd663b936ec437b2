/*
 * Walks the running app through a fixed route and hands the labels found at each stop to the
 * callback. Run starts at the loader, passes the parents' gate and the consent question, then
 * visits the selection with its popups and ads, and last the store, the loading screen and a
 * treatment. Most steps share one shape: act, wait for a condition, settle, look. The order
 * matters, since the ads start only after the consent answer, and the popup steps need the
 * selection's objects loaded.
 */
using System.Globalization;
using System.Numerics;
using Pebblekin.App.Scenes.CrossPromoStore;
using Pebblekin.App.Scenes.Game;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Loading;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Tests.Links;
using Pebblekin.App.Tests.Loop;
using Pebblekin.App.Tests.Scenes.CrossPromoStore;
using Pebblekin.Engine.Desktop;
using Pebblekin.Platform;
using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Tests.Labels;

/// <summary>
/// Runs the whole app headless in one language and window size, measuring text with the
/// system's font as the window does, and stops at every screen, popup and ad a person can meet.
/// Popups are found, not listed, so one added later is visited too.
/// </summary>
internal sealed class LabelTour(string language, Vector2 screen, Action<LabelTour.Stop> look)
{
    /// <param name="Where">The scene and what is open over it.</param>
    /// <param name="Labels">Every label drawn there.</param>
    /// <param name="BoundCodes">The text codes of every label the loaded scenes hold, shown or hidden.</param>
    public sealed record Stop(string Where, IReadOnlyList<LabelSurvey.Label> Labels, IReadOnlyCollection<string> BoundCodes);

    /// <summary>
    /// Loading waits for the first tour and happens once; Lazy's default locking lets tours on
    /// several threads share the result.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<byte[]>> s_font = new(SystemFont.Load);

    /// <summary>
    /// Set early in Run; the helpers below all rely on it, so none may be called before that.
    /// </summary>
    private EngineHost _host = null!;

    /// <summary>
    /// Counted back from today so the age never drifts: in 2030 this types 1992, someone of 37 or
    /// 38.
    /// </summary>
    private static string GrownUp => (DateTime.Now.Year - 38).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Someone of 5 or 6, young enough for the gate to refuse.
    /// </summary>
    private static string Child => (DateTime.Now.Year - 6).ToString(CultureInfo.InvariantCulture);

    public void Run()
    {
        using var folder = new TempFolder();
        using var renderer = new MonoGameRenderer(s_font.Value, screen);
        using var host = LoopHost.Create(screen: screen, device: new HeadlessDevice { Language = language }, renderer: renderer);
        _host = host;
        // One creative at a time, so each one's name and line is seen in each kind of ad.
        var ads = new HouseAdService(AdSettings(HouseAdSettings.BuiltInCreatives[0])) { Texts = code => Localization.Instance?.GetText(code) };
        // A regulated region: the consent question and the settings' button that reopens it are shown.
        HouseAds.Install(ads, new HouseConsentService(ads, new HouseConsentSettings { ForceRegulatedRegion = true, LatencySeconds = 0, StoreFile = folder.File("consent.json") }));
        // Comes after the ad and consent services are installed and before the first scene loads,
        // so the app starts with all of them in place. The catalogue document gives the promotion
        // bar and the store something to list.
        using var services = OnlineSetup.Install(host, new AppOptions { RemoteConfig = BuiltInCatalogueDocument.Write(folder) }, new DataFolders(folder.File("data"), folder.File("state")));

        host.Scenes.LoadScene(LoaderScene.Name);
        // Waits for the scene and the open gate together, as the gate belongs to the start and may
        // open some frames after the selection appears.
        Wait(() => LoopHost.In(host, SelectionScene.Name) && Gate.isOpen, "the parents' gate did not ask before the consent question");
        Settle();
        Look("parents' gate before the consent question");
        GatePad.Answer(host, GrownUp);
        Wait(() => ConsentForm is not null, "the consent question did not open past the gate");
        Settle();
        Look("consent form");
        LoopHost.Click(host, LoopHost.Centre((RectTransform)ConsentForm!.Find("Card")!.Find("ConsentAgree")!));
        Wait(() => AdsManager.Instance!.IsInitialized(), "the ads did not start");
        Wait(() => Find<CrossPromoBar>() is { m_gameBoxList.Count: > 0 }, "the promotion bar never filled");
        // Clears whatever opened by itself during the start, so the next stop shows the bare
        // selection.
        CloseEveryPopup();
        Settle();
        Look("selection");

        // The list is complete before the loop begins, so opening and closing popups inside it
        // cannot disturb the walk.
        foreach (var popup in Popups())
        {
            // Without this, the popup of the previous round would still be open, and the next one
            // could queue behind it or be measured together with it.
            CloseEveryPopup();
            popup.Open();
            Settle();
            Look("popup " + popup.Name);
        }
        CloseEveryPopup();
        ParentsPanelWithAFailedLink();
        RestingGate();

        HouseAdsOf(ads);
        // This step and the two after it each move to another scene, so everything that needs the
        // selection has to come earlier.
        Store();
        Loading();
        Treatment();
    }

    /// <summary>
    /// The reward time stays above zero because the tour looks at a rewarded ad twice, once while
    /// it runs and once after it has ended. The fixed seed keeps the ads' random choices the same
    /// from run to run.
    /// </summary>
    private static HouseAdSettings AdSettings(HouseCreative creative) =>
        new() { FillRate = 1, LatencySeconds = 0.02, CloseDelaySeconds = 0, RewardSeconds = 2, Seed = 5, Creatives = [creative] };

    /// <summary>
    /// Measures at the moment of the call and runs the callback before returning, so the screen
    /// must already be at rest.
    /// </summary>
    private void Look(string what) =>
        look(new Stop($"{_host.Scenes.ActiveScene.Name}: {what}", LabelSurvey.Visible(_host), LabelSurvey.BoundCodes(_host)));

    /// <summary>Lets openings, fades and the ads' callbacks finish.</summary>
    private void Settle()
    {
        for (var i = 0; i < 40; i++)
        {
            _host.Step(LoopHost.Frame);
            // Game time moves with the steps, but work on other threads needs real time; this
            // pause gives it at least some 40 ms over the loop.
            Thread.Sleep(1);
        }
    }

    private void Wait(Func<bool> condition, string what) => LoopHost.RunUntilWithWorkers(_host, condition, what);

    private static Popup Gate => AgeVerification.Instance!.popup!;

    /// <summary>
    /// Looked up on each use, because the form comes and goes. Null means no overlay or no form in
    /// it, which lets a wait poll it directly.
    /// </summary>
    private static RectTransform? ConsentForm => HouseAdOverlay.Current?.Transform.Find("HouseConsentForm") as RectTransform;

    /// <summary>
    /// Takes the first match in scene and root order, hidden objects included, and null when no
    /// loaded scene holds one.
    /// </summary>
    private T? Find<T>() where T : class
    {
        foreach (var scene in _host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    /// <summary>Every popup of the loaded scenes and services, open or not.</summary>
    private List<Popup> Popups() =>
        [.. _host.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).SelectMany(r => r.GetComponentsInChildren<Popup>(includeInactive: true)).Distinct()];

    /// <summary>
    /// Works in rounds, because closing one popup can let a queued one open. Twenty rounds are the
    /// limit, so a popup that keeps returning cannot hang the tour. The last settle runs even when
    /// nothing was open.
    /// </summary>
    private void CloseEveryPopup()
    {
        for (var guard = 0; guard < 20 && (PopupManager.Instance!.openPopupCount > 0 || PopupManager.Instance.enqueuedPopupCount > 0); guard++)
        {
            foreach (var popup in Popups().Where(p => p.isOpen)) popup.Close();
            Settle();
        }
        Settle();
    }

    private void ParentsPanelWithAFailedLink()
    {
        var panel = Find<ParentalPanel>()!;
        panel.popup!.Open();
        Settle();
        // Calls the panel's failure message directly, so no link has to be opened and fail.
        panel.ShowLinkNotOpened(panel.URL_PRIVACY);
        Settle();
        Look("parents' panel with a link that did not open");
        CloseEveryPopup();
    }

    /// <summary>Two wrong years put the pad at rest, with its calm line.</summary>
    private void RestingGate()
    {
        Gate.Open();
        for (var i = 0; i < 2; i++)
        {
            GatePad.Answer(_host, Child);
            Settle();
        }
        // Without this check, a gate that never came to rest would be measured as an ordinary gate
        // and the stop would pass unnoticed.
        Assert.True(AgeVerification.Instance!.IsWaiting, "two wrong years did not rest the gate");
        Look("parents' gate at rest");
        CloseEveryPopup();
    }

    /// <summary>
    /// Shows the interstitial once, then repeats the plain banner, the collapsible banner and the
    /// rewarded ad for every built-in creative.
    /// </summary>
    private void HouseAdsOf(HouseAdService service)
    {
        var ads = AdsManager.Instance!;
        Wait(ads.IsInterstitialAdLoaded, "no interstitial was loaded");
        ads.ShowInterstitialAd();
        Wait(() => HouseAdOverlay.Current is { CanClose: true }, "the interstitial did not show");
        Settle();
        Look("interstitial");
        CloseFullScreenAd();

        foreach (var creative in HouseAdSettings.BuiltInCreatives)
        {
            // The creative is swapped on the live service, so the old banner is destroyed next and
            // the one shown after it is asked for with the new settings.
            service.Settings = AdSettings(creative);
            ads.DestroyBanner();
            Settle();
            ads.ShowBanner(false);
            // Also waits for the collapsible panel to be gone, or the one from the previous round
            // could be measured with the plain banner.
            Wait(() => HouseAdOverlay.Current?.BannerScreenRect is not null && HouseCollapsiblePanel.Current?.PanelScreenRect is null, "the banner did not show");
            Settle();
            Look("banner of " + creative.Id);
            ads.DestroyBanner();
            Settle();
            ads.ShowBanner(true);
            Wait(() => HouseCollapsiblePanel.Current?.PanelScreenRect is not null, "the collapsible banner did not open");
            Settle();
            Look("collapsible banner of " + creative.Id);
            ads.DestroyBanner();
            Settle();

            // The rewarded ad loaded before this creative was set is shown and closed first.
            Wait(ads.IsRewardedAdLoaded, "no rewarded ad was loaded");
            ads.ShowRewarded(null);
            Wait(() => HouseAdOverlay.Current is { IsFullScreenShowing: true }, "the rewarded ad did not show");
            CloseFullScreenAd();
            Wait(ads.IsRewardedAdLoaded, "no rewarded ad was loaded");
            ads.ShowRewarded(null);
            // Waits for the ad to show, not for it to be closable, so the first look catches it
            // before the reward is earned.
            Wait(() => HouseAdOverlay.Current is { IsFullScreenShowing: true }, "the rewarded ad did not show");
            Settle();
            Look("rewarded ad of " + creative.Id);
            Wait(() => HouseAdOverlay.Current is { CanClose: true }, "the rewarded ad never ended");
            Settle();
            Look("rewarded ad of " + creative.Id + ", reward earned");
            CloseFullScreenAd();
        }
    }

    private void CloseFullScreenAd()
    {
        Wait(() => HouseAdOverlay.Current is { CanClose: true }, "the full-screen ad could not be closed");
        LoopHost.Click(_host, LoopHost.Centre(HouseAdOverlay.Current!.CloseButton!));
        // Waits out the resting state as well, so the next ad is not asked for while this one is
        // still leaving.
        Wait(() => HouseAdOverlay.Current is { IsFullScreenShowing: false, IsResting: false }, "the full-screen ad did not close");
    }

    private void Store()
    {
        CrossPromoInfoLoader.Instance!.GoToStoreScene(-1, null);
        Wait(() => LoopHost.In(_host, CrossPromoStoreScene.Name), "the store did not open");
        var store = Find<CrossPromoStoreManager>()!;
        // An open scene does not yet mean a filled list; the boxes are awaited separately so their
        // labels are measured too.
        Wait(() => store.m_gameBoxList.Count >= 6, "the store's list was not built");
        Settle();
        Look("store");
    }

    private void Loading()
    {
        _host.Scenes.LoadScene(LoadingSceneBuilder.Name);
        _host.RunFor(1.2f);
        // Its widest figure: a load that is done.
        var screenOfLoading = Find<LoadingScreen>()!;
        screenOfLoading.progressText!.Value = screenOfLoading.FormatProgress(1f);
        // No frame runs between setting the text and this look, so the screen's own progress
        // cannot overwrite the figure.
        Look("loading");
    }

    private void Treatment()
    {
        // The character is chosen before the game scene loads, so the scene is built for it.
        DataAcces.SetCurrentCharacter(2);
        _host.Scenes.LoadScene(GameScene.Name);
        Wait(() => LoopHost.In(_host, GameScene.Name), "the game did not open");
        _host.RunFor(3f);
        Look("treatment");
        // Started by hand, which spares the tour from playing a treatment to its end.
        Celebration.Instance!.StartCelebration();
        _host.RunFor(2.5f);
        Look("celebration");
    }
}
