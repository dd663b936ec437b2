namespace Pebblekin.Engine.Desktop.Window;

/// <summary>How the window opens.</summary>
public sealed class DesktopGameOptions
{
    public string Title { get; init; } = "Pebblekin";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>
    /// When true, Width and Height remain the size restored on leaving fullscreen.
    /// </summary>
    public bool Fullscreen { get; init; }

    /// <summary>Where the first frame's rasters are kept, so the next start draws it without decoding its pictures; null keeps none.</summary>
    public string? RasterCacheFolder { get; init; }
}
