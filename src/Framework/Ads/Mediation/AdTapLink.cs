using Pebblekin.Parental;
using Pebblekin.Platform.Ads;
using Pebblekin.Popups.Stack;

namespace Pebblekin.Ads.Mediation;

/// <summary>
/// A tap on a house ad leads to its app's store page the same way as every other store link:
/// through the parents' gate. A full-screen ad steps behind the popups while the gate is asked,
/// or the gate would open unseen under it.
/// </summary>
internal static class AdTapLink
{
    public static void Open(string url)
    {
        if (!StoreLinkOpener.Open(url, "a house ad")) return;
        var overlay = HouseAdOverlay.Current;
        var gate = AgeVerification.Instance?.popup;
        if (overlay?.OverlayCanvas is not { } canvas || gate == null || !gate.isOpen) return;
        var below = (PopupManager.Instance?.baseCanvasOrder ?? HouseAdOverlay.SORTING_ORDER) - 2;
        if (canvas.SortingOrder <= below) return;
        var order = canvas.SortingOrder;
        canvas.SortingOrder = below;
        void Restore()
        {
            gate.OnClose -= Restore;
            if (!canvas.IsDestroyed) canvas.SortingOrder = order;
        }
        gate.OnClose += Restore;
    }
}
