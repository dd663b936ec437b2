/*
 * Checks the two placeholder ad networks, which have no SDK behind them: they must report
 * themselves inactive, stay out of the networks in use, and still keep their ids and declared
 * formats. The last test covers the offline rewards that depend on one of them, from the manager's
 * empty answers to the claim button that shows and hides on events.
 */
namespace Pebblekin.Tests.Ads.Mediation;

public sealed class PlaceholderNetworkTests
{
    /// <summary>
    /// Compared with the whole message, so any change to the wording of the log line must be made
    /// here too.
    /// </summary>
    private const string X3M_LINE = "[XMediatorAdsNetwork.IsSDKActive] SDK not active. Include 'ADS_XMEDIATOR' in project defines.";
    private const string PLAYGAP_LINE = "[PlaygapAdsNetwork.IsSDKActive] SDK not active. Include 'ADS_PLAYGAP' in project defines.";

    /// <summary>
    /// A pairing with a placeholder does not fall back to the other network: under ADMOB_X3M the
    /// interstitial gets NONE, while ADMOB_LEVELPLAY gives it ADMOB.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.AdNetworksChoosen.ADMOB_LEVELPLAY, AdsNetworkType.ADMOB)]
    [InlineData(AdsManager.AdNetworksChoosen.ADMOB_X3M, AdsNetworkType.NONE)]
    public void The_placeholders_say_once_that_they_are_inactive_and_are_never_registered(AdsManager.AdNetworksChoosen pairing, AdsNetworkType interstitial)
    {
        using var stage = new AdsStage(configure: m =>
        {
            m.m_adNetworksChoosen = pairing;
            m.GameObject.AddComponent<XMediatorAdsNetwork>();
            m.GameObject.AddComponent<PlaygapAdsNetwork>();
        });
        stage.Manager.StartInitialization();
        Assert.True(stage.RunUntil(() => stage.Manager.IsConsentProcessCompleted));
        // More steps after consent let a repeated line show up before the counts are taken.
        stage.Step(5);

        Assert.Equal(1, stage.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == X3M_LINE));
        Assert.Equal(1, stage.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == PLAYGAP_LINE));
        Assert.Equal(interstitial, stage.Manager.GetAdsNetworkType(AdFormat.INTERSTITIAL));
        Assert.DoesNotContain(stage.Manager.NetworksInUse, n => n is XMediatorAdsNetwork or PlaygapAdsNetwork);
    }

    [Fact]
    public void The_placeholders_keep_their_ids_and_declare_only_their_formats()
    {
        using var host = new EngineHost();
        var go = new GameObject("slots");
        var x3m = go.AddComponent<XMediatorAdsNetwork>();
        var playgap = go.AddComponent<PlaygapAdsNetwork>();
        playgap.m_appKey = "live";
        x3m.SetTestIds();
        playgap.SetTestIds();
        // Same, not Equal: the current ids must be the test set itself, so a later edit to that
        // set is seen through both.
        Assert.Same(x3m.test_adIds, x3m.current_adIds);
        // "live" has four characters and cannot match sixteen, so this also proves that the test
        // key replaced it.
        Assert.Matches("^[A-Za-z0-9]{16}$", playgap.m_currentAppKey);
        playgap.SetIds();
        Assert.Equal("live", playgap.m_currentAppKey);
        // Keeps the values from BANNER up to but not including Count, which marks the end and is
        // not a format.
        var formats = Enum.GetValues<AdFormat>().Where(f => f is >= AdFormat.BANNER and < AdFormat.Count).ToArray();
        Assert.DoesNotContain(formats, x3m.HasFormat);
        Assert.Equal([AdFormat.INTERSTITIAL, AdFormat.REWARDED], formats.Where(playgap.HasFormat));
    }

    /// <summary>
    /// A count of -1 means there is no answer, as distinct from 0 for no rewards. The claimer
    /// prints it as it is and keeps its canvas hidden.
    /// </summary>
    [Fact]
    public void The_offline_rewards_answer_nothing_and_the_claim_button_stays_hidden()
    {
        using var stage = new AdsStage();
        var m = stage.Manager;
        Assert.Null(m.GetOfflineUnclaimedRewards());
        Assert.Null(m.GetOfflineClaimedRewards());
        Assert.Equal(-1, m.GetOfflineUnclaimedRewardCount());
        Assert.Equal(-1, m.GetOfflineClaimedRewardCount());

        var ui = GameObject.CreateUI("Claim");
        var canvas = ui.AddComponent<Canvas>();
        var buttonGo = GameObject.CreateUI("Button");
        var button = buttonGo.AddComponent<Button>();
        var text = GameObject.CreateUI("Count").AddComponent<Text>();
        var claimer = new GameObject("Claimer").AddComponent<PlaygapRewardsClaimer>();
        claimer.button = button;
        claimer.canvas = canvas;
        claimer.unclaimedRewardsText = text;
        string[]? claimed = null;
        claimer.OnRewardClaimed.AddListener(r => claimed = r);
        // The claimer needs these steps to write the count and hide the canvas.
        stage.Step(2);

        Assert.Equal("-1", text.Value);
        Assert.False(ui.ActiveSelf);
        // The click reaches the manager, which logs an error and claims nothing; claimed is set
        // only by the event further down.
        button.OnClick.Invoke();
        Assert.Equal(["[AdsManager.ClaimOfflineRewards] ADS_PLAYGAP not defined."], stage.Log.Messages(LogLevel.Error));

        // Being connected shows the canvas even with a count of -1. A claimed reward then goes to
        // the listeners and hides it again.
        claimer.OnConnectionChanged(true);
        Assert.True(ui.ActiveSelf);
        claimer.OnOfflineRewardClaimed(["coins"]);
        Assert.Equal(["coins"], claimed!);
        Assert.False(ui.ActiveSelf);
    }
}
