namespace Pebblekin.App.Tests.Scenes.CrossPromoStore;

/// <summary>A remote document whose catalogue is the game's built-in one, so no server is needed.</summary>
internal static class BuiltInCatalogueDocument
{
    /// <summary>Writes the document into <paramref name="folder"/> and returns its path.</summary>
    public static string Write(TempFolder folder)
    {
        var catalogue = File.ReadAllText(Path.Combine(Checkout.Assets, "CrossPromo", "BuiltInCatalogue.json"));
        var path = folder.File("remote.json");
        File.WriteAllText(path, "{\"CrossPromoOffer\":" + catalogue + "}");
        return path;
    }
}
