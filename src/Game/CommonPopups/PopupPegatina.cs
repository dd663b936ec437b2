using Pebblekin;

/// <summary>"Watch a video, get a sticker": a sticker for the shelf, given only on the reward itself.</summary>
public sealed class PopupPegatina : RewardedButtonPopup
{
    protected override void OnRewardedCompleted()
    {
        Pegatinas.Add();
        _popup?.Close();
    }
}
