/*
 * Checks how progress and settings are kept in the preferences: default values, flushing, the JSON
 * map of cured characters and the session start time. A test creates its EngineHost before calling
 * DataAcces, since the static calls read and write the current host's preferences. Several tests
 * then read the raw stored text through PlayerPrefs or a second store, because saved data must
 * keep its format to stay readable.
 */
using System.Globalization;
using System.Text;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Progress;

public sealed class DataAccesTests
{
    /// <summary>
    /// Music and sound are on until someone turns them off; the flags and counters start at false
    /// or zero, and a missing start time is null.
    /// </summary>
    [Fact]
    public void Absent_keys_read_as_their_defaults()
    {
        using var host = new EngineHost();
        Assert.Equal(0, DataAcces.GetCurrentCharacter());
        Assert.False(DataAcces.CanShowAddInMenu());
        Assert.False(DataAcces.ComesFromGameFinish());
        Assert.Equal(0, DataAcces.GeSessionCount());
        Assert.True(DataAcces.GetMusicEnabled());
        Assert.True(DataAcces.GetSoundEnabled());
        Assert.Null(DataAcces.GetCurrentSesionStart());
    }

    [Fact]
    public void Every_write_is_flushed_and_booleans_count_only_when_one()
    {
        var file = new MemoryPreferencesFile();
        using var host = new EngineHost(new HostOptions { Preferences = file });
        DataAcces.SetCurrentCharacter(4);
        Assert.Equal(1, file.Writes);
        DataAcces.SaveMusicEnable(false);
        Assert.Equal(2, file.Writes);
        // Written past DataAcces to plant a value that its setter would not produce; 2 must read
        // as off.
        PlayerPrefs.SetInt(DataAcces.SOUND_ENABLED, 2);
        Assert.False(DataAcces.GetSoundEnabled());

        // A second store on the same file sees just what was flushed. Reading the music key with a
        // default of 1 tells a stored 0 from a missing key.
        var reopened = new PreferencesStore(file);
        Assert.Equal(4, reopened.GetInt(DataAcces.CURRENT_CARRACTER));
        Assert.Equal(0, reopened.GetInt(DataAcces.MUSIC_ENABLED, 1));
    }

    [Fact]
    public void The_cured_map_records_unseen_characters_and_is_stored_as_json()
    {
        using var host = new EngineHost();
        // Asking about an unknown character writes a false entry for it, so this read changes the
        // stored map.
        Assert.False(DataAcces.IsCharacterDone(2));
        Assert.Equal("{\"2\":false}", PlayerPrefs.GetString(DataAcces.CHARACTERS_LIST));
        DataAcces.CharacterDone(5);
        Assert.True(DataAcces.IsCharacterDone(5));
        Assert.False(DataAcces.IsCharacterDone(2));
        Assert.Equal("{\"2\":false,\"5\":true}", PlayerPrefs.GetString(DataAcces.CHARACTERS_LIST));
        DataAcces.ResetCharactersState();
        Assert.Equal("{}", PlayerPrefs.GetString(DataAcces.CHARACTERS_LIST));
    }

    [Fact]
    public void A_damaged_map_reads_as_empty_with_a_warning()
    {
        using var host = new EngineHost();
        using var capture = new LogCapture();
        // The JSON is cut off in the middle of a value. The map falls back to empty, and the
        // lookup then records its false entry over the damaged text.
        PlayerPrefs.SetString(DataAcces.CHARACTERS_LIST, "{\"1\": tru");
        Assert.False(DataAcces.IsCharacterDone(1));
        Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.Equal("{\"1\":false}", PlayerPrefs.GetString(DataAcces.CHARACTERS_LIST));
    }

    /// <summary>
    /// Stored values are found by this exact key, so altering or re-encoding the accent would leave
    /// earlier choices unread. The last check pins the character at index 7 of the constant.
    /// </summary>
    [Fact]
    public void The_current_character_key_holds_the_acute_accent_in_utf8()
    {
        var file = new MemoryPreferencesFile();
        using var host = new EngineHost(new HostOptions { Preferences = file });
        DataAcces.SetCurrentCharacter(1);
        var text = Encoding.UTF8.GetString(file.Content!);
        Assert.Contains("bsgfxr-\u00B4+ergzetdsdgt", text, StringComparison.Ordinal);
        Assert.Equal(0xB4, DataAcces.CURRENT_CARRACTER[7]);
    }

    [Fact]
    public void The_start_time_is_a_json_string_in_the_general_pattern_and_reads_back()
    {
        var previous = CultureInfo.CurrentCulture;
        // German settings put dots in the date and would expose a mismatch between writing and
        // reading. The culture is restored in the finally block so that later tests are
        // unaffected.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var host = new EngineHost();
            // The stored text has whole seconds: 12:00:05.9 reads back as 12:00:05, which is
            // earlier than the moment of the call. The extra second allows for that.
            var before = DateTime.UtcNow.AddSeconds(-1);
            DataAcces.SetCurrentSessionStartTime();
            var stored = PlayerPrefs.GetString(DataAcces.SESSION_START_TIME);
            Assert.StartsWith("\"", stored, StringComparison.Ordinal);
            Assert.EndsWith("\"", stored, StringComparison.Ordinal);
            Assert.Matches(@"^""\d{2}\.\d{2}\.\d{4} \d{2}:\d{2}:\d{2}""$", stored);
            var back = DataAcces.GetCurrentSesionStart();
            Assert.NotNull(back);
            Assert.InRange(back!.Value, before, DateTime.UtcNow.AddSeconds(1));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Session_count_adds_one_per_start_and_can_show_ad_logs_its_value()
    {
        using var host = new EngineHost();
        using var capture = new LogCapture();
        DataAcces.AddNewSessionCount();
        DataAcces.AddNewSessionCount();
        DataAcces.SetCanShowAddInMenu(true);
        Assert.True(DataAcces.CanShowAddInMenu());
        Assert.Equal(2, DataAcces.GeSessionCount());
        Assert.Contains("Can show ad in menu = True", capture.Messages());
    }
}
