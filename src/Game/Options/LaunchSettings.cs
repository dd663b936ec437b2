using Pebblekin.Engine;

namespace Pebblekin.Game.Options;

/// <summary>Runs the app at the display's own refresh rate.</summary>
public sealed class LaunchSettings : Component
{
    protected override void Start()
    {
        var rate = Screen.RefreshRate;
        // A display that reports no rate keeps the engine's own pacing.
        if (rate > 0) Application.TargetFrameRate = rate;
    }
}
