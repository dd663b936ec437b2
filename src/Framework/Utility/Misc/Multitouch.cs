using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>Switches multi-touch input as authored; the desktop has one pointer, so it only records the wish.</summary>
public sealed class Multitouch : Component
{
    public bool _multiTouchEnabled;

    /// <summary>The platform's multi-touch switch as last set.</summary>
    public static bool MultiTouchEnabled { get; private set; }

    protected override void Awake() => MultiTouchEnabled = _multiTouchEnabled;
}
