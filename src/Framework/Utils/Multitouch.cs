namespace Pebblekin.Utils;

/// <summary>Switches multi-touch input as authored; the desktop has one pointer, so it only records the wish.</summary>
public sealed class Multitouch : Component
{
    public bool _multiTouchEnabled;

    /// <summary>The switch of one host's platform.</summary>
    private sealed class PlatformSwitch
    {
        public bool Enabled;
    }

    /// <summary>The current host's multi-touch switch as last set.</summary>
    public static bool MultiTouchEnabled => EngineHost.TryGetCurrent(out var host) && host.Services.Get<PlatformSwitch>() is { Enabled: true };

    protected override void Awake() => GameObject.Host.Services.GetOrAdd(static () => new PlatformSwitch()).Enabled = _multiTouchEnabled;
}
