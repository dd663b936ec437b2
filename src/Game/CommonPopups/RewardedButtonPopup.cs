using Pebblekin.Engine;

namespace Pebblekin.Game.CommonPopups;

/// <summary>
/// The part of a popup that offers something for watching a rewarded ad. The button works only
/// while an ad is loaded; what is given comes only from the ads service's reward callback.
/// </summary>
public abstract class RewardedButtonPopup : Component
{
    public Popup? _popup;
    public Button? _rewardedButton;

    private IAdsBackend? _ads;

    public Popup? popup => _popup;

    protected override void Start()
    {
        _ads = AdsBridge.Current;
        _ads.OnRewardedLoaded += EnableRewardButton;
        if (_rewardedButton != null)
        {
            _rewardedButton.OnClick.AddListener(WatchRewardedAd);
            _rewardedButton.Interactable = _ads.IsRewardedAdLoaded();
        }
    }

    protected override void OnDestroy()
    {
        if (_ads != null) _ads.OnRewardedLoaded -= EnableRewardButton;
        if (_rewardedButton != null && !_rewardedButton.IsDestroyed) _rewardedButton.OnClick.RemoveListener(WatchRewardedAd);
    }

    public void EnableRewardButton()
    {
        if (_rewardedButton != null) _rewardedButton.Interactable = true;
    }

    public void DisableRewardButton()
    {
        if (_rewardedButton != null) _rewardedButton.Interactable = false;
    }

    public void WatchRewardedAd()
    {
        DisableRewardButton();
        (_ads ?? AdsBridge.Current).ShowRewarded(Rewarded);
    }

    private void Rewarded()
    {
        if (IsDestroyed)
        {
            Log.Warning($"[RewardedButtonPopup] The reward came after '{Name}' was gone; nothing is granted.");
            return;
        }
        OnRewardedCompleted();
    }

    /// <summary>What the popup gives once the viewer has earned the reward.</summary>
    protected abstract void OnRewardedCompleted();
}
