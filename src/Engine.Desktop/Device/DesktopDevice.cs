using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pebblekin.Engine.Device;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Desktop.Device;

/// <summary>
/// The machine the desktop game runs on. The language comes from the OS culture unless the
/// player chose one; display facts from the window's display.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    private static readonly TimeSpan s_reachabilityLifetime = TimeSpan.FromSeconds(2);

    private readonly IDisplayInfo _display;
    private readonly Func<ProcessStartInfo, bool> _startProcess;
    private readonly Func<NetworkReachability> _probeNetwork;
    private readonly OSPlatformKind _platform;
    private NetworkReachability _reachability;
    private long _reachabilityCheckedAt = long.MinValue;

    public DesktopDevice(
        string? languageOverride = null,
        IDisplayInfo? display = null,
        Func<ProcessStartInfo, bool>? startProcess = null,
        Func<NetworkReachability>? probeNetwork = null,
        OSPlatformKind? platform = null)
    {
        Language = languageOverride is { Length: > 0 } ? LanguageName(languageOverride) : SystemLanguage(CultureInfo.CurrentUICulture);
        _display = display ?? new FixedDisplayInfo();
        _startProcess = startProcess ?? UrlLauncher.Start;
        _probeNetwork = probeNetwork ?? NetworkProbe.Current;
        _platform = platform ?? CurrentPlatform();
        Model = ReadModel();
        TotalMemoryMegabytes = DeviceFacts.TotalMemoryMegabytes();
        CountryCode = DeviceFacts.CountryOf(CultureInfo.CurrentCulture);
    }

    public string Language { get; }

    public string Model { get; }

    public int TotalMemoryMegabytes { get; }

    public string? CountryCode { get; }

    public float Dpi => _display.Dpi;

    public int RefreshRate => _display.RefreshRate;

    /// <summary>Read from the interfaces at most every two seconds, since scenes may ask each frame.</summary>
    public NetworkReachability Reachability
    {
        get
        {
            var now = Stopwatch.GetTimestamp();
            if (_reachabilityCheckedAt == long.MinValue || Stopwatch.GetElapsedTime(_reachabilityCheckedAt, now) > s_reachabilityLifetime)
            {
                _reachability = _probeNetwork();
                _reachabilityCheckedAt = now;
            }
            return _reachability;
        }
    }

    public Vector3 Acceleration => Vector3.Zero;

    public RectF SafeArea(Vector2 screenSize) => new(0, 0, screenSize.X, screenSize.Y);

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var uri))
        {
            Log.Warning($"[Application.OpenURL] Refused to open '{url}': only absolute http, https and mailto addresses are opened.");
            return false;
        }
        return _startProcess(UrlLauncher.StartInfoFor(uri!, _platform));
    }

    public void KeepScreenOn(bool on) => _display.AllowScreenSaver(!on);

    /// <summary>
    /// The English language name for a player's choice: a culture name ("fr", "pt-BR") becomes
    /// its language ("French", "Portuguese"); anything else is taken as a language name.
    /// </summary>
    public static string LanguageName(string choice)
    {
        var text = choice.Trim();
        try
        {
            var culture = CultureInfo.GetCultureInfo(text, predefinedOnly: true);
            if (culture != CultureInfo.InvariantCulture) return DeviceFacts.LanguageOf(culture);
        }
        catch (CultureNotFoundException)
        {
        }
        return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
    }

    /// <summary>
    /// The OS culture's language. A system without a locale (LANG unset) runs in the invariant
    /// culture, whose copies do not compare equal to <see cref="CultureInfo.InvariantCulture"/>; it means English.
    /// </summary>
    public static string SystemLanguage(CultureInfo culture) =>
        culture.Name.Length == 0 ? "English" : DeviceFacts.LanguageOf(culture);

    public static OSPlatformKind CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatformKind.Windows
        : OperatingSystem.IsMacOS() ? OSPlatformKind.MacOS
        : OSPlatformKind.Linux;

    private static string ReadModel()
    {
        if (OperatingSystem.IsLinux())
        {
            var vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor");
            var product = ReadLine("/sys/devices/virtual/dmi/id/product_name");
            var model = string.Join(' ', new[] { vendor, product }.Where(s => !string.IsNullOrEmpty(s)));
            if (model.Length > 0) return model;
        }
        return System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    }

    private static string? ReadLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
