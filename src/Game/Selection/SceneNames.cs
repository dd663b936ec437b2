namespace Pebblekin.Game.Selection;

/// <summary>The game's scene names, written once: the classes that load a scene and the builders that make it use these.</summary>
public static class SceneNames
{
    public const string CHARACTER_SELECTION = "CharacterSelection";
    public const string GAME = "Game";
}
