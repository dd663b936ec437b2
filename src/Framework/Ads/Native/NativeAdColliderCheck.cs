namespace Pebblekin.Ads.Native;

/// <summary>Tells in the log which part of a native ad a press landed on, to check its registered areas.</summary>
public sealed class NativeAdColliderCheck : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => Log.Warning("[Native Ad] Click on: " + GameObject.Name);
}
