namespace Pebblekin.Engine.Desktop.Device;

/// <summary>Facts of the display the window is on, and its screen saver.</summary>
public interface IDisplayInfo
{
    float Dpi { get; }

    int RefreshRate { get; }

    /// <summary>False keeps the screen awake while the game runs.</summary>
    void AllowScreenSaver(bool allowed);
}
