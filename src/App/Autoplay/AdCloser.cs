using System.Numerics;
using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// What a parent does when an ad covers the game: waits until it can be closed and presses its
/// close button; a consent question is answered "no". The parents' gate, which asks before the
/// consent question, is closed, as a child would, so the start goes on unanswered. Acts only
/// through the finger, or the keys.
/// </summary>
internal sealed class AdCloser(Hand hand, KeyFinger? keys = null)
{
    /// <summary>Handles the frame if an ad or the consent form is up; false leaves the frame to the game's players.</summary>
    public bool Tick()
    {
        var gate = AgeVerification.Instance?.popup;
        if (gate is { isOpen: true }) return PressCentre(gate.Transform.Find("Panel")?.Find("GateClose") as RectTransform);
        var overlay = HouseAdOverlay.Current;
        if (overlay is null) return false;
        var consent = overlay.Transform.Find("HouseConsentForm");
        RectTransform? target;
        if (consent is not null) target = consent.Find("Card")?.Find("ConsentDecline") as RectTransform;
        else if (overlay.IsFullScreenShowing) target = overlay.CloseButton;
        // Just closed: the game below takes no taps yet, so the player waits as a child would have to.
        else if (overlay.IsResting) target = null;
        else return false;
        return PressCentre(target);
    }

    private bool PressCentre(RectTransform? target)
    {
        if (target is null || !target.GameObject.ActiveInHierarchy)
        {
            hand.Release();
            return true;
        }
        if (keys is not null)
        {
            keys.UseButton(target, "the ad's close button");
            return true;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        if (hand.Pressed) hand.Release();
        else if (Vector2.Distance(hand.Position, centre) > 2f) hand.MoveTo(centre);
        else hand.Press();
        return true;
    }
}
