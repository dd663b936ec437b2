namespace Pebblekin.Ads.Monetization;

/// <summary>Marks where the offline network's connection events would be sent; it has no behaviour.</summary>
public sealed class PlaygapConnectionEventSender : Component
{
}
