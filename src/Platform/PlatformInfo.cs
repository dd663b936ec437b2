namespace Pebblekin.Platform;

/// <summary>Names the desktop services layer in logs and user agents.</summary>
public static class PlatformInfo
{
    public const string NAME = "pebblekin-desktop-services";
}
