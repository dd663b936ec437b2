using Pebblekin.Engine.Device;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Host;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Headless,
}

/// <summary>Static view of the running app: device facts, URL handler, quitting.</summary>
public static class Application
{
    private static EngineHost Host => EngineHost.Current;

    public static string SystemLanguage => Host.Device.Language;
    public static NetworkReachability InternetReachability => Host.Device.Reachability;
    public static RuntimePlatform Platform => Host.Platform;
    public static bool IsHeadless => Host.Platform == RuntimePlatform.Headless;
    public static string Version => Host.Version;

    /// <summary>Frames per second the window aims for; -1 leaves it to the display.</summary>
    public static int TargetFrameRate
    {
        get => Host.TargetFrameRate;
        set => Host.TargetFrameRate = value;
    }

    public static bool OpenURL(string url) => Host.Device.OpenUrl(url);

    public static void Quit() => Host.RequestQuit();
}

/// <summary>Static view of the screen.</summary>
public static class Screen
{
    private static EngineHost Host => EngineHost.Current;

    public static int Width => (int)Host.Rendering.ScreenSize.X;
    public static int Height => (int)Host.Rendering.ScreenSize.Y;
    public static float Dpi => Host.Device.Dpi;
    public static int RefreshRate => Host.Device.RefreshRate;
    public static RectF SafeArea => Host.Device.SafeArea(Host.Rendering.ScreenSize);

    /// <summary>Whether the screen may dim; the desktop keeps it awake while false.</summary>
    public static bool NeverSleep
    {
        set => Host.Device.KeepScreenOn(value);
    }
}

/// <summary>Static view of hardware facts.</summary>
public static class SystemInfo
{
    public static int SystemMemorySize => EngineHost.Current.Device.TotalMemoryMegabytes;
    public static string DeviceModel => EngineHost.Current.Device.Model;
}
