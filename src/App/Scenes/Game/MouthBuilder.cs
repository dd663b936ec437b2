/*
 * Assembles the mouth as a tree of objects under one Boca component and fills that component's
 * fields with the teeth, candies and water it builds. Build goes part by part, taking the teeth
 * and candy spots from TeethLayout and delegating each tooth to ToothBuilder and each candy to
 * BuildCandy. Every picture gets a sorting layer, and an order where several share one.
 */
using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>Builds the open mouth: its inside, the teeth, the gums over their roots, the candies and the water.</summary>
internal static class MouthBuilder
{
    private const string MOUTH = "Sprites/Mouth/";
    private static readonly string[] CandyPictures = ["wrapped_sweet", "gummy_bear", "lollipop", "jelly_bean", "gummy_star"];

    /// <summary>Full water: the wave line at y = -2.4, the picture's pivot 1.1 units below it.</summary>
    public static readonly Vector3 FullWaterPosition = new(0f, -3.5f, 0f);
    /// <summary>
    /// Tied to FullWaterPosition: -3.5 + 1.1 gives the wave line at -2.4, so a new water picture
    /// may change both.
    /// </summary>
    private const float WAVE_ABOVE_PIVOT = 1.1f;

    // The opening every patient's face leaves: |x/7.2|^3 + |y/3.5|^3 = 1.
    private const float OPENING_HALF_WIDTH = 7.2f;
    private const float OPENING_HALF_HEIGHT = 3.5f;

    public static Boca Build()
    {
        var go = new GameObject("Boca");
        var boca = go.AddComponent<Boca>();
        // The tools' tips are the triggers; the opening is only touched.
        var opening = go.AddComponent<PolygonCollider2D>();
        opening.IsTrigger = false;
        opening.Points = Opening(40);
        var t = go.Transform;

        var inside = Child(t, "Interior");
        Pictures.Add(inside, "Fondo", MOUTH + "mouth_inside", GameLayers.MouthBack, 0);
        Pictures.Add(inside, "Lengua", MOUTH + "tongue", GameLayers.MouthBack, 1);
        // Order 2 draws the sockets over the tongue (1) and the background (0) on the same layer.
        Pictures.Add(inside, "AlveolosArriba", MOUTH + "gum_upper_sockets", GameLayers.MouthBack, 2);
        Pictures.Add(inside, "AlveolosAbajo", MOUTH + "gum_lower_sockets", GameLayers.MouthBack, 2);

        var teeth = Child(t, "Dientes");
        boca.tf_dientes = teeth;
        // The position in TeethLayout.Teeth is also the cavity style, so reordering that table
        // changes both the list order and the styles.
        for (var i = 0; i < TeethLayout.Teeth.Length; i++)
            boca._Dientes.Add(ToothBuilder.Build(TeethLayout.Teeth[i], teeth, cavityStyle: i));

        var gums = Child(t, "Encias");
        Pictures.Add(gums, "EnciaArriba", MOUTH + "gum_upper", GameLayers.Gums, 0);
        Pictures.Add(gums, "EnciaAbajo", MOUTH + "gum_lower", GameLayers.Gums, 0);

        var candies = Child(t, "Gominolas");
        // Pictures that fail to load are dropped here, which shifts the later ones down.
        var sprites = CandyPictures.Select(n => Pictures.Load("Sprites/Candies/" + n)).OfType<Sprite>().ToList();
        for (var i = 0; i < TeethLayout.CandySpots.Length; i++)
            boca._Gominolas.Add(BuildCandy(candies, i, TeethLayout.CandySpots[i], sprites));

        var water = Pictures.Add(t, "Agua", MOUTH + "water", GameLayers.Water, 0);
        water.Transform.LocalPosition = FullWaterPosition;
        boca._Agua = water.GameObject;
        boca._AguaSuperficie = WAVE_ABOVE_PIVOT;
        return boca;
    }

    private static Gominola BuildCandy(Transform parent, int index, Vector2 spot, List<Sprite> sprites)
    {
        var go = new GameObject("Gominola" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(spot, 0f);
        var candy = go.AddComponent<Gominola>();
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = GameLayers.Candies;
        // Pictures repeat once the spots outnumber them: with five loaded, index 5 shows the first
        // again. The count check avoids a remainder by zero when none loaded.
        renderer.Sprite = sprites.Count > 0 ? sprites[index % sprites.Count] : null;
        candy._SpriteRenderer = renderer;
        candy._Sprites = [.. sprites];
        // The tweezers' tip is the trigger; the candy is only touched.
        var area = go.AddComponent<CircleCollider2D>();
        area.IsTrigger = false;
        area.Radius = 0.4f;
        return candy;
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.Transform;
    }

    /// <summary>Points around the superellipse of the opening, for the suction tool's contact.</summary>
    private static Vector2[] Opening(int count)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * i / count);
            // Raising to 2/3 makes the cubes in the opening's equation add up to c² + s² = 1. Abs
            // keeps Pow from returning NaN for negative values, and Sign puts the point back in
            // its quadrant. At 45 degrees 0.707 becomes 0.794, giving about (5.71, 2.78).
            points[i] = new Vector2(
                OPENING_HALF_WIDTH * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / 3f),
                OPENING_HALF_HEIGHT * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2f / 3f));
        }
        return points;
    }
}
