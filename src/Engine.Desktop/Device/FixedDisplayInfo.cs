namespace Pebblekin.Engine.Desktop.Device;

/// <summary>A display of fixed facts, for runs without a window.</summary>
public sealed class FixedDisplayInfo(float dpi = 96f, int refreshRate = 60) : IDisplayInfo
{
    public float Dpi { get; } = dpi;

    public int RefreshRate { get; } = refreshRate;

    public bool? ScreenSaverAllowed { get; private set; }

    public void AllowScreenSaver(bool allowed) => ScreenSaverAllowed = allowed;
}
