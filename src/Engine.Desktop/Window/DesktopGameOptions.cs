namespace Pebblekin.Engine.Desktop.Window;

/// <summary>How the window opens.</summary>
public sealed class DesktopGameOptions
{
    public string Title { get; init; } = "Pebblekin";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }
}
