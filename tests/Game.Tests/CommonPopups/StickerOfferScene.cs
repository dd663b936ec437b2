using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.CommonPopups;

/// <summary>The sticker offer as a scene holds it: the popup manager, the offer's popup and its watch button.</summary>
internal static class StickerOfferScene
{
    /// <summary>Builds the objects; call inside the host's construction.</summary>
    public static (Popup Popup, Button Watch, PopupPegatina Offer) Build()
    {
        new GameObject("PopupManager").AddComponent<PopupManager>();
        var popup = new GameObject("Offer").AddComponent<Popup>();
        var watch = new GameObject("Watch").AddComponent<Button>();
        var offer = new GameObject("OfferLogic").AddComponent<PopupPegatina>();
        offer._popup = popup;
        offer._rewardedButton = watch;
        return (popup, watch, offer);
    }
}
