using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// Keeps a picture of the world over a rectangle of the screen's UI, sized to its height, so a
/// picture that must be a sprite can stand in a layout that follows the window's shape.
/// </summary>
internal sealed class OverUiRect : Component
{
    public RectTransform? Target;

    /// <summary>World height of what this object shows at scale 1.</summary>
    public float NativeHeight = 1f;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (Target == null || camera == null) return;
        var screen = EngineHost.Current.Rendering.ScreenSize;
        if (screen.Y <= 0 || NativeHeight <= 0) return;
        var rect = Target.ScreenRect;
        var world = camera.ScreenToWorldPoint(new Vector3(rect.Center, 0f));
        Transform.Position = new Vector3(world.X, world.Y, 0f);
        var scale = rect.Height * camera.ViewSize.Y / screen.Y / NativeHeight;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
