/*
 * Turns the remote text into popup entries, each with a name and a list of conditions. Parse
 * checks the document's outer shape first and gives null if it is wrong, then reads entry by
 * entry, with Conditions.Read filling one condition. The moment is kept as text and turned into an
 * enum value only when Moment is read.
 */
using System.Text.Json.Serialization;
using Pebblekin.RemoteValues;

namespace Pebblekin.Popups.Remote;

/// <summary>The remote popups' conditions as the "popups" value holds them.</summary>
public sealed class PopupConfigDataContainer
{
    public List<PopupConfigData> popups { get; set; } = [];

    /// <summary>
    /// The parsed conditions, or null when the text is not such a document (not JSON, not an
    /// object, or a "popups" that is no list). Entries and fields of the wrong kind are skipped
    /// or keep their defaults, each with a warning.
    /// </summary>
    public static PopupConfigDataContainer? Parse(string text, string key = "popups")
    {
        var reader = new RemoteJson("[RemoteConfigPopUpsManager]");
        using var document = RemoteJson.Parse(text, out var error);
        // An empty result without an error gives null silently; only broken JSON is warned about.
        if (document is null)
        {
            if (error is not null) reader.Warn(key, $"is not JSON ({error}); the value is not used.");
            return null;
        }
        var root = reader.Root(document, key, ignoreCase: true);
        var container = new PopupConfigDataContainer();
        if (!root.IsObject)
        {
            reader.Warn(key, $"is {root.KindName}, not an object of popups; the value is not used.");
            return null;
        }
        // An object with no "popups" field is valid and gives an empty container, not null, so
        // callers can tell "no popups" from "unusable value".
        if (!root.TryField(nameof(popups), out var list)) return container;
        if (!list.IsArray)
        {
            reader.Warn(list.Path, $"is {list.KindName}, not a list of popups; the value is not used.");
            return null;
        }
        foreach (var entry in root.Objects(nameof(popups)))
        {
            var popup = new PopupConfigData { name = entry.Text(nameof(PopupConfigData.name), "") };
            foreach (var c in entry.Objects(nameof(PopupConfigData.anyConditions)))
                popup.anyConditions.Add(Conditions.Read(c));
            container.popups.Add(popup);
        }
        return container;
    }
}

public sealed class PopupConfigData
{
    public string name { get; set; } = "";
    public List<Conditions> anyConditions { get; set; } = [];
}

public sealed class Conditions
{
    /// <summary>
    /// These initial values are also the fallbacks in Read, so a field that is absent keeps "none"
    /// or -1.
    /// </summary>
    public string game_moment { get; set; } = "none";
    public int session_count { get; set; } = -1;
    public int session_step { get; set; } = -1;
    public int time_minutes { get; set; } = -1;
    public int games_played { get; set; } = -1;
    public int games_step { get; set; } = -1;

    internal static Conditions Read(RemoteNode node)
    {
        var c = new Conditions();
        c.game_moment = node.Text(nameof(game_moment), c.game_moment);
        c.session_count = node.Int(nameof(session_count), c.session_count);
        c.session_step = node.Int(nameof(session_step), c.session_step);
        c.time_minutes = node.Int(nameof(time_minutes), c.time_minutes);
        c.games_played = node.Int(nameof(games_played), c.games_played);
        c.games_step = node.Int(nameof(games_step), c.games_step);
        return c;
    }

    /// <summary>
    /// Gives none unless the text is exactly the name of a moment from start_app up to, but not
    /// including, Count. The name comparison is needed because Enum.TryParse also takes numbers and
    /// surrounding spaces: "1" may parse to a value in range, but that value's name is not "1", so
    /// the result is none.
    /// </summary>
    [JsonIgnore]
    public RemoteConfigPopup.GameMoment Moment =>
        Enum.TryParse<RemoteConfigPopup.GameMoment>(game_moment, ignoreCase: false, out var m) && m is >= RemoteConfigPopup.GameMoment.start_app and < RemoteConfigPopup.GameMoment.Count
        && Enum.GetName(m) == game_moment
            ? m
            : RemoteConfigPopup.GameMoment.none;
}
