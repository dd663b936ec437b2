using System.Globalization;
using Pebblekin.Ads.Mediation;

namespace Pebblekin.Ads.Monetization;

/// <summary>The claim button of offline rewards: shown only while there are rewards to claim.</summary>
public sealed class PlaygapRewardsClaimer : Component
{
    public Button? button;
    public Canvas? canvas;
    public Text? unclaimedRewardsText;
    public ActionList<string[]> OnRewardClaimed { get; } = new();

    protected override void Start()
    {
        button?.OnClick.AddListener(Claim);
        UpdateCount();
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Claim);

    private static void Claim() => AdsManager.Instance?.ClaimOfflineRewards();

    internal void UpdateCount()
    {
        var manager = AdsManager.Instance;
        var count = manager != null ? manager.GetOfflineUnclaimedRewardCount() : -1;
        if (unclaimedRewardsText != null) unclaimedRewardsText.Value = count.ToString(CultureInfo.InvariantCulture);
        if (canvas != null) canvas.GameObject.SetActive(count > 0);
    }

    /// <summary>An offline network's report that rewards were claimed.</summary>
    public void OnOfflineRewardClaimed(string[] rewards)
    {
        OnRewardClaimed.Invoke(rewards);
        UpdateCount();
    }

    /// <summary>An offline network's report that the connection changed.</summary>
    public void OnConnectionChanged(bool hasConnection)
    {
        if (canvas != null) canvas.GameObject.SetActive(hasConnection);
    }
}
