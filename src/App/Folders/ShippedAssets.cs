namespace Pebblekin.App.Folders;

/// <summary>Where the game's own pictures, sounds and texts are: the assets folder beside the executable.</summary>
public static class ShippedAssets
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets");
}
