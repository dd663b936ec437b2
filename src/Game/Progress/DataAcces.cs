/*
 * Reads and writes the game's progress, session and audio settings under fixed preference keys,
 * with no copy held in memory, so each call works on the store itself. Flags are kept as the
 * integers 0 and 1 through ReadBool and WriteBool. The cured map is one JSON object:
 * ReadCharacters loads it whole, the caller changes an entry, and SaveCharactersCurrentState
 * writes it all back.
 */
using System.Globalization;
using System.Text.Json;
using Pebblekin.Engine;

namespace Pebblekin.Game.Progress;

/// <summary>
/// The game's stored flags and the cured-patients map over the preferences store. Every write
/// is flushed at once, so a crash never loses the last finished game.
/// </summary>
public static class DataAcces
{
    /// <summary>
    /// These strings locate data that is already stored; changing one leaves its old value unread,
    /// and the getter falls back to its default.
    /// </summary>
    public const string CHARACTERS_LIST = "ASDWTRSBsegs+ergze";
    public const string CURRENT_CARRACTER = "bsgfxr-\u00B4+ergzetdsdgt";
    public const string CAN_SHOW_ADD = "vrsdvjnew43ffrosvknsdfglsd";
    public const string SESSION_COUNT = "sdtrgrsgsdfgasdfakliu422";
    public const string SESSION_START_TIME = "rvsiu4gy287gfaksjf2io378";
    public const string MUSIC_ENABLED = "s4jcyka3i87bau4iwkyg1";
    public const string SOUND_ENABLED = "akiu3ho98h4aliuho37";
    public const string GAME_FINISH = "akiuiGl384aliuho37";

    public static void SetCurrentCharacter(int character) => WriteInt(CURRENT_CARRACTER, character);

    public static int GetCurrentCharacter() => PlayerPrefs.GetInt(CURRENT_CARRACTER, 0);

    /// <summary>Whether a character is cured; a character seen for the first time is recorded as not cured.</summary>
    public static bool IsCharacterDone(int character)
    {
        var map = ReadCharacters();
        if (!map.TryGetValue(character, out var done))
        {
            // Saving here makes this query write on the first ask only: after a reset, asking
            // about four characters saves four times, and asking again saves nothing.
            map[character] = done = false;
            SaveCharactersCurrentState(map);
        }
        return done;
    }

    public static void CharacterDone(int character)
    {
        var map = ReadCharacters();
        map[character] = true;
        SaveCharactersCurrentState(map);
    }

    /// <summary>
    /// An empty map is stored as {}, which reads back with no entries, so every character counts as
    /// not cured.
    /// </summary>
    public static void ResetCharactersState() => SaveCharactersCurrentState([]);

    public static bool CanShowAddInMenu()
    {
        var value = ReadBool(CAN_SHOW_ADD, false);
        Log.Info($"Can show ad in menu = {(value ? "True" : "False")}");
        return value;
    }

    public static void SetCanShowAddInMenu(bool value) => WriteBool(CAN_SHOW_ADD, value);

    public static bool ComesFromGameFinish() => ReadBool(GAME_FINISH, false);

    public static void SetComesFromGameFinish(bool value) => WriteBool(GAME_FINISH, value);

    public static int GeSessionCount() => PlayerPrefs.GetInt(SESSION_COUNT, 0);

    /// <summary>
    /// A missing count reads as 0, so the first call stores 1.
    /// </summary>
    public static void AddNewSessionCount() => WriteInt(SESSION_COUNT, GeSessionCount() + 1);

    public static void SetCurrentSessionStartTime()
    {
        // This text keeps whole seconds and no time zone, so GetCurrentSesionStart has to parse it
        // with the same culture and take it as UTC.
        var text = DateTime.UtcNow.ToString("G", CultureInfo.CurrentCulture);
        PlayerPrefs.SetString(SESSION_START_TIME, JsonSerializer.Serialize(text));
        PlayerPrefs.Save();
    }

    /// <summary>The stored app start time, or null when absent or unreadable.</summary>
    public static DateTime? GetCurrentSesionStart()
    {
        var stored = PlayerPrefs.GetString(SESSION_START_TIME, "");
        if (stored.Length == 0) return null;
        try
        {
            var text = JsonSerializer.Deserialize<string>(stored);
            // Adjusting keeps the result in UTC; assuming UTC alone would convert it to local
            // time. A stored JSON null fails the parse and gives null.
            return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var when)
                ? when
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static void SaveMusicEnable(bool value) => WriteBool(MUSIC_ENABLED, value);

    public static bool GetMusicEnabled() => ReadBool(MUSIC_ENABLED, true);

    public static void SaveSoundEnable(bool value) => WriteBool(SOUND_ENABLED, value);

    public static bool GetSoundEnabled() => ReadBool(SOUND_ENABLED, true);

    private static Dictionary<int, bool> ReadCharacters()
    {
        var stored = PlayerPrefs.GetString(CHARACTERS_LIST, "");
        if (stored.Length == 0) return [];
        try
        {
            var raw = JsonSerializer.Deserialize<Dictionary<string, bool>>(stored) ?? [];
            var map = new Dictionary<int, bool>();
            // Keys that are not integers are skipped: {"0":true,"x":true} yields only 0, and the
            // next save drops x from the store.
            foreach (var (key, value) in raw)
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) map[index] = value;
            return map;
        }
        catch (JsonException e)
        {
            // A damaged map must not stop the selection screen; it is rebuilt from scratch.
            Log.Warning($"[DataAcces] Cured characters map is unreadable, starting empty: {e.Message}");
            return [];
        }
    }

    private static void SaveCharactersCurrentState(Dictionary<int, bool> map)
    {
        // Keys are written in the invariant culture because ReadCharacters parses them that way.
        var raw = map.ToDictionary(p => p.Key.ToString(CultureInfo.InvariantCulture), p => p.Value);
        PlayerPrefs.SetString(CHARACTERS_LIST, JsonSerializer.Serialize(raw));
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Only a stored 1 is true; any other number is false, and the default applies just when the
    /// key is absent.
    /// </summary>
    private static bool ReadBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    private static void WriteBool(string key, bool value) => WriteInt(key, value ? 1 : 0);

    private static void WriteInt(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }
}
