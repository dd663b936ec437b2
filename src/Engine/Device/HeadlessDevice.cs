/*
 * Answers device queries from properties seeded at construction, culture and memory figures from
 * the running process and the rest from constants; most can be overwritten by a caller. OpenUrl is
 * the path with steps: UrlPolicy decides, an accepted address is recorded, and Launch gives the
 * result. A subclass can replace SafeArea and Launch but not that order.
 */
using System.Globalization;
using System.Numerics;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Device;

/// <summary>A device with fixed facts; URLs are checked and recorded, never opened.</summary>
public class HeadlessDevice : IDevice
{
    public string Language { get; set; } = DeviceFacts.LanguageOf(CultureInfo.CurrentUICulture);
    public string Model { get; set; } = "Headless";
    public int TotalMemoryMegabytes { get; set; } = DeviceFacts.TotalMemoryMegabytes();
    public string? CountryCode { get; set; } = DeviceFacts.CountryOf(CultureInfo.CurrentCulture);
    public float Dpi { get; set; } = 96f;
    public int RefreshRate { get; set; } = 60;
    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;
    public Vector3 Acceleration { get; set; } = Vector3.Zero;
    public RectF? SafeAreaOverride { get; set; }
    public List<string> OpenedUrls { get; } = [];
    public bool ScreenKeptOn { get; private set; }

    public virtual RectF SafeArea(Vector2 screenSize) => SafeAreaOverride ?? new RectF(0, 0, screenSize.X, screenSize.Y);

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var uri))
        {
            Log.Warning($"[Application.OpenURL] Refused to open '{url}': only absolute http, https and mailto addresses are opened.");
            return false;
        }
        // Recorded before Launch runs, so an address stays listed even if an override returns
        // false or throws. AbsoluteUri is the normalised form, with scheme and host in lower case,
        // so it can differ from the text passed in.
        OpenedUrls.Add(uri!.AbsoluteUri);
        return Launch(uri);
    }

    /// <summary>Hands an allowed address to the system; the headless device only records it.</summary>
    protected virtual bool Launch(Uri uri) => true;

    public void KeepScreenOn(bool on) => ScreenKeptOn = on;
}
