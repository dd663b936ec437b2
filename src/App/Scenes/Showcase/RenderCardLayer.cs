using System.Numerics;
using System.Text;

namespace Pebblekin.App.Scenes.Showcase;

/// <summary>
/// Draws the test card. Each patch sits at a fixed place (for a 1280x720 screen) so a
/// screenshot can be checked pixel by pixel; the places are listed here for that.
/// </summary>
public sealed class RenderCardLayer : Component, IScreenLayer
{
    public const float Patch = 100f;
    public const string TextLine = "ЖЖЖЖ";
    public const float TextSize = 60f;

    public static readonly Vector2 SolidAt = new(40, 40);
    public static readonly Vector2 TintedAt = new(180, 40);
    public static readonly Vector2 TranslucentAt = new(320, 40);
    public static readonly Vector2 TurnedCentre = new(540, 90);
    public static readonly Vector2 MirroredAt = new(640, 40);
    public static readonly RectF Clip = new(800, 40, 50, 100);
    /// <summary>
    /// Wider than Clip on both sides: of x 780 to 900 only 800 to 850 may show, so a clip that
    /// fails is visible left and right.
    /// </summary>
    public static readonly RectF Clipped = new(780, 40, 120, 100);
    public static readonly Vector2 AfterClipAt = new(920, 40);
    public static readonly Vector2 RightHalfAt = new(1040, 40);
    public static readonly Vector2 TextAt = new(40, 220);
    public static readonly Vector2 TurnedTextAt = new(1200, 220);

    // The layer's own: a texture keeps its renderer's rasters, so two windows must not share one.
    private readonly Texture _red = Svg("card/red", """<rect width="64" height="64" fill="#ff0000"/>""");
    private readonly Texture _white = Svg("card/white", """<rect width="64" height="64" fill="#ffffff"/>""");
    private readonly Texture _redBlue = Svg("card/red-blue", """<rect width="32" height="64" fill="#ff0000"/><rect x="32" width="32" height="64" fill="#0000ff"/>""");

    public int SortingOrder => 0;

    private static Texture Svg(string key, string body) =>
        new(key, 64, 64, Encoding.UTF8.GetBytes($"""<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">{body}</svg>"""));

    /// <summary>
    /// Scales the unit square first and moves it second; the other order would scale the position
    /// too. For SolidAt the corner (1, 1) becomes (100, 100), then (140, 140).
    /// </summary>
    private static Matrix3x2 Square(Vector2 topLeft) => Matrix3x2.CreateScale(Patch) * Matrix3x2.CreateTranslation(topLeft);

    public void DrawScreen(IRenderer r)
    {
        r.DrawQuad(_red, RectF.Unit, Square(SolidAt), Color.White);
        r.DrawQuad(_white, RectF.Unit, Square(TintedAt), Color.Green);
        r.DrawQuad(_white, RectF.Unit, Square(TranslucentAt), new Color(1, 1, 1, 0.5f));

        // A square turned 45 degrees about its centre: a diamond.
        var turned = Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(Patch)
            * Matrix3x2.CreateRotation(MathF.PI / 4) * Matrix3x2.CreateTranslation(TurnedCentre);
        r.DrawQuad(_red, RectF.Unit, turned, Color.White);

        // Red left, blue right, mirrored: blue left, red right.
        var mirrored = Matrix3x2.CreateScale(-Patch, Patch) * Matrix3x2.CreateTranslation(MirroredAt + new Vector2(Patch, 0));
        r.DrawQuad(_redBlue, RectF.Unit, mirrored, Color.White);

        r.PushClip(Clip);
        r.DrawRect(Matrix3x2.CreateScale(Clipped.Width, Clipped.Height) * Matrix3x2.CreateTranslation(Clipped.X, Clipped.Y), Color.Blue);
        r.PopClip();
        r.DrawRect(Matrix3x2.CreateScale(50) * Matrix3x2.CreateTranslation(AfterClipAt), Color.White);

        // Only the right (blue) half of the texture, over the whole patch.
        r.DrawQuad(_redBlue, new RectF(0.5f, 0f, 0.5f, 1f), Square(RightHalfAt), Color.White);

        r.DrawText(TextLine, TextSize, Matrix3x2.CreateTranslation(TextAt), Color.White);
        r.DrawText(TextLine, TextSize, Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(TurnedTextAt), Color.White);
    }

    protected override void OnEnable() => EngineHost.Current.Rendering.AddScreenLayer(this);

    protected override void OnDisable() => EngineHost.Current.Rendering.RemoveScreenLayer(this);
}
