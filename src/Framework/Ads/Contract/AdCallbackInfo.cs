/*
 * Carries the network, ad unit and optional error of one ad event from an adapter to the ads
 * manager's handlers.
 */
namespace Pebblekin.Ads.Contract;

/// <summary>What an adapter knows about the ad it reports on.</summary>
public class AdCallbackInfo
{
    public AdsNetworkType type = AdsNetworkType.NONE;
    public string? adUnitId;
    public string? error;

    public AdCallbackInfo() { }

    public AdCallbackInfo(AdsNetworkType type, string? adUnitId = null, string? error = null)
    {
        this.type = type;
        this.adUnitId = adUnitId;
        this.error = error;
    }

    /// <summary>
    /// The error line depends on null alone, so an empty error still prints its label.
    /// </summary>
    public string Display()
    {
        var nl = Environment.NewLine;
        var text = "\t" + nl + type + "\t" + nl + "Ad Unit ID: " + adUnitId;
        return error is null ? text : text + "\t" + nl + "Error: " + error;
    }
}
