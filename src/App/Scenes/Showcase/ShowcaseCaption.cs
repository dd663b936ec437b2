/*
 * Draws one centred line of text over a pale shadow, working out size and place afresh on each
 * draw so that it follows a resized window. It is registered as a screen layer only while enabled.
 */
using System.Numerics;

namespace Pebblekin.App.Scenes.Showcase;

/// <summary>A line of text centred under the picture, sized to the screen's height.</summary>
public sealed class ShowcaseCaption : Component, IScreenLayer
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = new(0.17f, 0.21f, 0.31f);

    /// <summary>Text height as a fraction of the screen's height.</summary>
    public float RelativeSize { get; set; } = 0.08f;

    public int SortingOrder => 0;

    public void DrawScreen(IRenderer renderer)
    {
        if (Text.Length == 0) return;
        var screen = renderer.ScreenSize;
        var size = screen.Y * RelativeSize;
        var measured = renderer.MeasureText(Text, size);
        // Centres the measured text on 86% of the height: on a 720 pixel high screen the size is
        // 57.6 and the middle sits at 619.2.
        var topLeft = new Vector2((screen.X - measured.X) / 2f, screen.Y * 0.86f - measured.Y / 2f);
        var shadow = MathF.Max(1f, size * 0.05f);
        // Drawn before the text so that it stays underneath.
        renderer.DrawText(Text, size, Matrix3x2.CreateTranslation(topLeft + new Vector2(shadow, shadow)), new Color(1f, 1f, 1f, 0.7f));
        renderer.DrawText(Text, size, Matrix3x2.CreateTranslation(topLeft), Color);
    }

    protected override void OnEnable() => EngineHost.Current.Rendering.AddScreenLayer(this);

    protected override void OnDisable() => EngineHost.Current.Rendering.RemoveScreenLayer(this);
}
