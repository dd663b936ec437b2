using System.Numerics;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Device;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Facts about the machine the game runs on.</summary>
public interface IDevice
{
    /// <summary>English name of the UI language ("French"), from the OS culture unless overridden.</summary>
    string Language { get; }
    string Model { get; }
    int TotalMemoryMegabytes { get; }

    /// <summary>Two-letter country of the system's locale ("RU"), or null when the locale names none.</summary>
    string? CountryCode { get; }
    float Dpi { get; }
    int RefreshRate { get; }
    NetworkReachability Reachability { get; }
    Vector3 Acceleration { get; }

    /// <summary>Part of the screen (pixels, origin top-left) free of notches and rounded corners.</summary>
    RectF SafeArea(Vector2 screenSize);

    /// <summary>Opens an address with the system's handler; false if refused.</summary>
    bool OpenUrl(string url);

    void KeepScreenOn(bool on);
}
