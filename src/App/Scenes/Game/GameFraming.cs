using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// What the mouth view must show at every window shape, and the wall that fills what lies around
/// it. The camera fits this area whole: a wider window shows more at the sides, a narrower one
/// more above and below, never less.
/// </summary>
internal static class GameFraming
{
    /// <summary>
    /// The lips of the mouth; the glass on the left cheek and the suction tool's nozzle on the right;
    /// the tray and the tools standing on it (the drill reaches lowest); the pupils above the mouth.
    /// </summary>
    public static readonly RectF MustSee = RectF.FromMinMax(new Vector2(-8.75f, -6.7f), new Vector2(8.75f, 5.55f));

    /// <summary>Width over height the camera keeps whole.</summary>
    public static float Aspect => MustSee.Width / MustSee.Height;

    private const string WALL = "Sprites/Scene/clinic_wall";

    // The wall is drawn at two thirds of the game's picture scale, then shown 1.5 times as large.
    private const float WALL_SCALE = 1.5f;
    public static readonly Vector3 WallPosition = new(0f, 1.1f, 0f);
    public static readonly Color WallColour = new(0.86f, 0.97f, 0.95f);

    /// <summary>The clinic's wall behind the patient, large enough for the opening view at 21:9 and at 4:3.</summary>
    public static void AddWall()
    {
        var go = new GameObject("Pared");
        go.Transform.Position = WallPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Default";
        renderer.SortingOrder = -1000;
        var texture = Resources.Load<Texture>(WALL);
        if (texture is null) return;
        renderer.Sprite = new Sprite(texture, EngineHost.Current.Resources.PixelsPerUnit / WALL_SCALE, name: "clinic_wall");
    }
}
