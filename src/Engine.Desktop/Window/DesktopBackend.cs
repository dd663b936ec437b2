using Pebblekin.Engine.Audio;
using Pebblekin.Engine.Desktop.Device;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Desktop.Window;

/// <summary>The seams the window made, handed to whoever builds the engine host.</summary>
public sealed record DesktopBackend(IRenderer Renderer, IAudioOutput Audio, IDisplayInfo Display);
