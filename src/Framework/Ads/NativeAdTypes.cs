using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>The parts of a loaded native ad; filled by adapters that support native ads.</summary>
public class NativeAdResources
{
    public string? headline;
    public string? body;
    public string? callToAction;
    public string? advertiser;
}

/// <summary>The scene objects a native ad is drawn into.</summary>
public class NativeAdDisplayObjects
{
    public GameObject? headline;
    public GameObject? body;
    public GameObject? icon;
    public GameObject? callToAction;
}
