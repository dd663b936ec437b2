namespace Pebblekin.Utils;

/// <summary>Runs at the display's refresh rate and keeps the screen from dimming.</summary>
public sealed class NeverSleepPhone : Component
{
    protected override void Start()
    {
        Application.TargetFrameRate = Screen.RefreshRate;
        Screen.NeverSleep = true;
    }
}
