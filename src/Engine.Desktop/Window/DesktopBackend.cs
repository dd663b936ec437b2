namespace Pebblekin.Engine.Desktop;

/// <summary>The seams the window made, handed to whoever builds the engine host.</summary>
public sealed record DesktopBackend(IRenderer Renderer, IAudioOutput Audio, IDisplayInfo Display);
