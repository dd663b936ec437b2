/*
 * Turns the remote JSON text into popups, each with a list of conditions. Parse drops null entries
 * from both lists, so readers can walk them without checks, and returns null for malformed JSON.
 * Moment then maps the free text of a condition to the enum, giving none for anything it does not
 * recognise.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pebblekin;

/// <summary>The remote popups' conditions as the "popups" value holds them.</summary>
public sealed class PopupConfigDataContainer
{
    public List<PopupConfigData> popups { get; set; } = [];

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The parsed conditions, or null when the text is not such a document.</summary>
    public static PopupConfigDataContainer? Parse(string text)
    {
        try
        {
            var parsed = JsonSerializer.Deserialize<PopupConfigDataContainer>(text, s_options);
            if (parsed == null) return null;
            parsed.popups = [.. parsed.popups.Where(p => p != null)];
            foreach (var p in parsed.popups) p.anyConditions = [.. p.anyConditions.Where(c => c != null)];
            return parsed;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

public sealed class PopupConfigData
{
    public string name { get; set; } = "";
    public List<Conditions> anyConditions { get; set; } = [];
}

/// <summary>
/// A field missing from the JSON keeps the initial value given here, so -1 marks a number that was
/// not set.
/// </summary>
public sealed class Conditions
{
    public string game_moment { get; set; } = "none";
    public int session_count { get; set; } = -1;
    public int session_step { get; set; } = -1;
    public int time_minutes { get; set; } = -1;
    public int games_played { get; set; } = -1;
    public int games_step { get; set; } = -1;

    /// <summary>
    /// TryParse also accepts numbers and surrounding spaces, so the name is compared with the text:
    /// "1" parses as game_finish, but its name differs, and the result is none. "Count" parses too
    /// and is stopped by the range test.
    /// </summary>
    [JsonIgnore]
    public RemoteConfigPopup.GameMoment Moment =>
        Enum.TryParse<RemoteConfigPopup.GameMoment>(game_moment, ignoreCase: false, out var m) && m is >= RemoteConfigPopup.GameMoment.start_app and < RemoteConfigPopup.GameMoment.Count
        && Enum.GetName(m) == game_moment
            ? m
            : RemoteConfigPopup.GameMoment.none;
}
