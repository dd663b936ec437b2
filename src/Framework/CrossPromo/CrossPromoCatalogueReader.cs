using Pebblekin.RemoteValues;

namespace Pebblekin.CrossPromo;

/// <summary>
/// Reads the catalogue's JSON with keys matched regardless of letter case. A field of the wrong
/// kind or with text that is not sound is left empty with a warning, so one bad entry never
/// costs the whole catalogue; a catalogue whose root or game list cannot be read is refused.
/// </summary>
public static class CrossPromoCatalogueReader
{
    private const string TAG = "[PBK - CrossPromo]";

    /// <summary>Null for empty or malformed text, a root that is not an object, or a game list that is not a list.</summary>
    public static RetrievedCrossPromoInfo? Read(string? json)
    {
        using var document = RemoteJson.Parse(json, out var error);
        if (document is null)
        {
            if (error is not null) Log.Warning($"{TAG} The catalogue is not valid JSON: {error}");
            return null;
        }
        var root = new RemoteJson(TAG).Root(document, Utilities._RemoteConfigJson, ignoreCase: true);
        if (!root.IsObject)
        {
            Log.Warning($"{TAG} The catalogue is a JSON {root.Kind}, not an object.");
            return null;
        }
        var info = new RetrievedCrossPromoInfo
        {
            GameName = root.Text(nameof(RetrievedCrossPromoInfo.GameName), ""),
            Android_StoreURL = root.Text(nameof(RetrievedCrossPromoInfo.Android_StoreURL), ""),
            iOS_StoreURL = root.Text(nameof(RetrievedCrossPromoInfo.iOS_StoreURL), ""),
        };
        if (!root.TryField(nameof(RetrievedCrossPromoInfo.GameInfoList), out var list)) return info;
        if (!list.IsArray)
        {
            list.Skip("a list of games");
            return null;
        }
        foreach (var item in list.Items())
        {
            if (item.IsObject) info.GameInfoList.Add(Game(item));
            else item.Skip("an object");
        }
        return info;
    }

    private static RetrievedGameInfo Game(RemoteNode item) => new()
    {
        Icon = item.Texts(nameof(RetrievedGameInfo.Icon)),
        Featured = Pairs(item, nameof(RetrievedGameInfo.Featured)),
        Android_Bundle = item.Text(nameof(RetrievedGameInfo.Android_Bundle), ""),
        iOS_ID = item.Text(nameof(RetrievedGameInfo.iOS_ID), ""),
        Android_URL = item.Text(nameof(RetrievedGameInfo.Android_URL), ""),
        iOS_URL = item.Text(nameof(RetrievedGameInfo.iOS_URL), ""),
        Color = item.Text(nameof(RetrievedGameInfo.Color), ""),
        Titles = Pairs(item, nameof(RetrievedGameInfo.Titles)),
        CrossPromoBannerPosition = item.Int(nameof(RetrievedGameInfo.CrossPromoBannerPosition), 0),
    };

    /// <summary>Pairs that are not exactly two sound texts are skipped.</summary>
    private static List<string[]> Pairs(RemoteNode game, string name)
    {
        var pairs = new List<string[]>();
        foreach (var pair in game.Items(name))
        {
            var parts = pair.IsArray ? pair.Items() : [];
            if (parts.Count == 2 && parts[0].TryText(out var code, quiet: true) && parts[1].TryText(out var text, quiet: true)) pairs.Add([code, text]);
            else pair.Drop("is not a pair of sound texts");
        }
        return pairs;
    }
}
