namespace Pebblekin.Game.CommonPopups;

/// <summary>"A video first, then a sticker": a sticker for the shelf, given only on the reward itself.</summary>
public sealed class PopupPegatina : RewardedButtonPopup
{
    // The offer leaves first, so what celebrates the sticker opens on top of nothing of it.
    protected override void OnRewardedCompleted()
    {
        _popup?.Close();
        Pegatinas.Add();
    }
}
