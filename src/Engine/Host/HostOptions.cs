using System.Numerics;
using Pebblekin.Engine.Assets;
using Pebblekin.Engine.Audio;
using Pebblekin.Engine.Device;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.Storage;

namespace Pebblekin.Engine.Host;

/// <summary>The seams a host is built from; every one has a headless default.</summary>
public sealed class HostOptions
{
    public IRenderer? Renderer { get; init; }
    public IAudioOutput? Audio { get; init; }
    public IAssetSource? Assets { get; init; }
    public IPreferencesFile? Preferences { get; init; }
    public IDevice? Device { get; init; }
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Headless;
    public string Version { get; init; } = "0.0.0";

    /// <summary>The run's seed; without one the host takes a seed left by <see cref="EngineRandom.Seed"/>, or draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>The run's own services and options for <see cref="EngineHost.Services"/>, each found by its own type.</summary>
    public IReadOnlyList<object> Services { get; init; } = [];

    /// <summary>Screen size of the default headless renderer.</summary>
    public Vector2 ScreenSize { get; init; } = new(1280, 720);
}
