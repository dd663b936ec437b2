/*
 * Gives the scene's builders shared names for sorting layers, two of them taken from Diente, and
 * the depth order that GameScene passes to the renderer.
 */
namespace Pebblekin.App.Scenes.Game;

/// <summary>Sorting layers of the game scene, back to front.</summary>
public static class GameLayers
{
    public const string MouthBack = "MouthBack";
    public const string Teeth = Diente.LAYER_DIENTE_BASE;
    public const string Gums = "Gums";
    public const string Candies = "Candies";
    public const string Water = "Water";
    public const string Face = "Face";
    public const string Tray = "Tray";
    public const string Tools = "Tools";
    public const string Drag = Diente.LAYER_DRAG;

    /// <summary>
    /// Position here decides depth, so a new layer must also be inserted at its place.
    /// </summary>
    public static readonly string[] Order = ["Default", MouthBack, Teeth, Gums, Candies, Water, Face, Tray, Tools, Drag];
}
