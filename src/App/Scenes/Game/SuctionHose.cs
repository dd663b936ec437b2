using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// The suction tool's hose below its picture: the picture's hose leaves its bottom edge straight
/// down, and pieces carry it on past the bottom of the screen wherever the tool is held, so it
/// hangs down across the lower lip instead of lying along a row of teeth.
/// </summary>
internal static class SuctionHose
{
    private const string PIECE = "Sprites/Tools/suction_hose";

    /// <summary>Where the picture's hose leaves it, from the picture's centre (the picture is 400x180 px).</summary>
    private static readonly Vector2 Exit = new(0.96f, -0.9f);

    // From the top of the view down past the bottom of a 4:3 one, with the tool held at the top.
    private const int PIECES = 14;

    // Pieces overlap a little so that their edges do not show as seams.
    private const float OVERLAP = 0.04f;

    public static void Build(GameObject suction)
    {
        var piece = Resources.Load<Sprite>(PIECE);
        if (piece is null) return;
        var step = piece.Size.Y - OVERLAP;
        var y = Exit.Y - piece.Size.Y / 2f + OVERLAP;
        for (var i = 0; i < PIECES; i++, y -= step)
        {
            var go = new GameObject("Manguera");
            go.Transform.SetParent(suction.Transform, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(Exit.X, y, 0f);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = piece;
            renderer.SortingLayerName = GameLayers.Tools;
            renderer.SortingOrder = -1;
        }
    }
}
