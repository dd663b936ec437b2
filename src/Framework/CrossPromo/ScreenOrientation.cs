namespace Pebblekin.CrossPromo;

/// <summary>How the window is turned: a window wider than tall counts as landscape.</summary>
public enum ScreenOrientation
{
    Portrait = 0,
    PortraitUpsideDown = 1,
    LandscapeLeft = 2,
    LandscapeRight = 3,
}
