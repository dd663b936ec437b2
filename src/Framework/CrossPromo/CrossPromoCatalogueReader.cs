/*
 * Turns catalogue text into the retrieved-info objects that CrossPromoInfoLoader orders and
 * prepares. Read parses the text and walks the root's properties, Games does the same for each
 * app, and small helpers convert one value each according to its JSON kind. Helpers answer a wrong
 * kind with an empty value or 0 instead of throwing, so just an unusable text or root makes Read
 * return null. Nothing is kept between calls.
 */
using System.Text.Json;
using Pebblekin.Engine;

namespace Pebblekin.CrossPromo;

/// <summary>
/// Reads the catalogue's JSON with keys matched regardless of letter case. A field of the wrong
/// kind is left empty with a warning, so one bad entry never costs the whole catalogue.
/// </summary>
public static class CrossPromoCatalogueReader
{
    private const string TAG = "[PBK - CrossPromo]";

    /// <summary>Null for empty or malformed text, or a root that is not an object.</summary>
    public static RetrievedCrossPromoInfo? Read(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        JsonDocument document;
        try
        {
            // Hand-edited text is tolerated: a comma after the last item and comments are both
            // accepted. Other syntax errors throw JsonException and end in null.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Warning($"{TAG} The catalogue is not valid JSON: {e.Message}");
            return null;
        }
        // The elements are valid only until the document is disposed. The result may outlive it
        // because GetString and the number reads hand back independent values.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{TAG} The catalogue is a JSON {root.ValueKind}, not an object.");
                return null;
            }
            var info = new RetrievedCrossPromoInfo();
            // Unknown keys are ignored without a warning and absent ones leave the object's
            // initial value. If a key occurs twice, even in different case, the later one wins.
            foreach (var p in root.EnumerateObject())
            {
                if (Is(p, "GameName")) info.GameName = String(p, "root");
                else if (Is(p, "Android_StoreURL")) info.Android_StoreURL = String(p, "root");
                else if (Is(p, "iOS_StoreURL")) info.iOS_StoreURL = String(p, "root");
                else if (Is(p, "GameInfoList")) info.GameInfoList = Games(p);
            }
            return info;
        }
    }

    private static List<RetrievedGameInfo> Games(JsonProperty list)
    {
        var games = new List<RetrievedGameInfo>();
        if (list.Value.ValueKind != JsonValueKind.Array)
        {
            Log.Warning($"{TAG} 'GameInfoList' is not a list; no games.");
            return games;
        }
        var i = 0;
        foreach (var item in list.Value.EnumerateArray())
        {
            // The number counts every array item, skipped ones included. For [{}, 5, {}] the
            // warning names "game 1", and the third item is still "game 2" in messages though it
            // is second in the result.
            var where = "game " + i++;
            if (item.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{TAG} {where} is not an object; skipped.");
                continue;
            }
            var game = new RetrievedGameInfo();
            foreach (var p in item.EnumerateObject())
            {
                if (Is(p, "Icon")) game.Icon = Strings(p, where);
                else if (Is(p, "Featured")) game.Featured = Pairs(p, where);
                else if (Is(p, "Android_Bundle")) game.Android_Bundle = String(p, where);
                else if (Is(p, "iOS_ID")) game.iOS_ID = String(p, where);
                else if (Is(p, "Android_URL")) game.Android_URL = String(p, where);
                else if (Is(p, "iOS_URL")) game.iOS_URL = String(p, where);
                else if (Is(p, "Color")) game.Color = String(p, where);
                else if (Is(p, "Titles")) game.Titles = Pairs(p, where);
                else if (Is(p, "CrossPromoBannerPosition")) game.CrossPromoBannerPosition = Int(p, where);
            }
            games.Add(game);
        }
        return games;
    }

    /// <summary>
    /// Ordinal comparison keeps matching independent of the device's culture. Just case is
    /// forgiven: "icon" matches "Icon", but "AndroidBundle" does not match "Android_Bundle".
    /// </summary>
    private static bool Is(JsonProperty p, string name) => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase);

    private static string String(JsonProperty p, string where)
    {
        if (p.Value.ValueKind == JsonValueKind.String) return p.Value.GetString() ?? "";
        // JSON null counts as a deliberately empty field and gives "" silently; a number or a list
        // gives "" with a warning.
        if (p.Value.ValueKind != JsonValueKind.Null) Log.Warning($"{TAG} '{p.Name}' of {where} is not a text; ignored.");
        return "";
    }

    private static int Int(JsonProperty p, string where)
    {
        // The kind is checked first because TryGetInt32 throws on a value that is not a number. It
        // returns false for 1.5 or 3000000000, which then become 0. For a banner position, 0 means
        // the app is left out of the bar but kept in the store.
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var n)) return n;
        Log.Warning($"{TAG} '{p.Name}' of {where} is not a whole number; taken as 0.");
        return 0;
    }

    private static List<string> Strings(JsonProperty p, string where)
    {
        var list = new List<string>();
        if (p.Value.ValueKind != JsonValueKind.Array)
        {
            Log.Warning($"{TAG} '{p.Name}' of {where} is not a list; ignored.");
            return list;
        }
        foreach (var e in p.Value.EnumerateArray())
        {
            // Skipped entries leave no gap: ["a", 3, "b"] becomes two texts, so later indexes move
            // down by one.
            if (e.ValueKind == JsonValueKind.String) list.Add(e.GetString() ?? "");
            else Log.Warning($"{TAG} An entry of '{p.Name}' of {where} is not a text; skipped.");
        }
        return list;
    }

    /// <summary>Pairs that are not exactly two texts are skipped.</summary>
    private static List<string[]> Pairs(JsonProperty p, string where)
    {
        var list = new List<string[]>();
        if (p.Value.ValueKind != JsonValueKind.Array)
        {
            Log.Warning($"{TAG} '{p.Name}' of {where} is not a list; ignored.");
            return list;
        }
        foreach (var e in p.Value.EnumerateArray())
        {
            // Length and both kinds are tested before the values are read, so each array returned
            // holds exactly two non-null texts. CrossPromoInfoLoader.Localized relies on this when
            // it reads [0] as the language code and [1] as the text.
            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2
                && e[0].ValueKind == JsonValueKind.String && e[1].ValueKind == JsonValueKind.String)
                list.Add([e[0].GetString()!, e[1].GetString()!]);
            else Log.Warning($"{TAG} An entry of '{p.Name}' of {where} is not a pair of texts; skipped.");
        }
        return list;
    }
}
