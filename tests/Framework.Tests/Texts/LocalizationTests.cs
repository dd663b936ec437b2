/*
 * Covers how the Localization service picks its starting language, steps through the list,
 * announces and stores a choice, and looks up texts. A test first creates a LocalizationStage,
 * then sets any stored value under the PlayerPrefs key 'Language', and only then creates the
 * service, because the choice is made at its start. Expectations are read from the service, from
 * PlayerPrefs and from the captured log.
 */
namespace Pebblekin.Tests.Texts;

public class LocalizationTests
{
    private const DeviceLanguage En = DeviceLanguage.English;
    private const DeviceLanguage Es = DeviceLanguage.Spanish;
    private const DeviceLanguage Fr = DeviceLanguage.French;

    [Fact]
    public void French_device_with_French_listed_starts_in_French_and_stores_nothing()
    {
        using var stage = new LocalizationStage("French");

        var service = stage.CreateService(En, Es, Fr);

        Assert.Equal(Fr, service.language);
        Assert.Equal("Bonjour", service.GetText("HELLO"));
        // A language taken from the device is not a choice by the player. If it were stored, it
        // would win over the device at later starts.
        Assert.False(PlayerPrefs.HasKey("Language"));
        Assert.Same(service, Pebblekin.Texts.Localization.Instance);
    }

    /// <summary>
    /// An unlisted device language falls back to English wherever English stands in the list, so an
    /// empty name with French listed first still gives English. Without English the first entry is
    /// used: Thai with Spanish and French gives Spanish.
    /// </summary>
    [Theory]
    [InlineData("Thai", new[] { En, Es }, En)]
    [InlineData("Thai", new[] { Es, Fr }, Es)]
    [InlineData("", new[] { Fr, En }, En)]
    [InlineData("french", new[] { En, Fr }, Fr)]
    public void Unlisted_device_language_gives_English_else_the_first_authored_entry(string device, DeviceLanguage[] authored, DeviceLanguage expected)
    {
        using var stage = new LocalizationStage(device);

        var service = stage.CreateService(authored);

        Assert.Equal(expected, service.language);
        // The start is tested against the authored list; the offered list then comes from the table.
        Assert.Equal([En, Es, Fr], service.languages);
    }

    /// <summary>
    /// The device is French throughout. Once a number is stored, neither the device nor English is
    /// preferred: 99 with English and French gives English because it is first, and 34 (Spanish)
    /// with French and English gives French.
    /// </summary>
    [Theory]
    [InlineData(34, new[] { Fr, En }, Fr)]
    [InlineData(34, new[] { En, Es }, Es)]
    [InlineData(99, new[] { En, Fr }, En)]
    [InlineData(-1, new[] { Es, Fr }, Es)]
    public void Stored_choice_wins_over_the_device_when_it_is_listed_else_the_first_authored_entry(int stored, DeviceLanguage[] authored, DeviceLanguage expected)
    {
        using var stage = new LocalizationStage("French");
        PlayerPrefs.SetInt("Language", stored);

        var service = stage.CreateService(authored);

        Assert.Equal(expected, service.language);
    }

    /// <summary>
    /// A string under the same key is treated as if nothing were stored, unlike an unlisted number,
    /// which leads to the first authored entry.
    /// </summary>
    [Fact]
    public void A_stored_language_of_another_kind_is_no_choice_and_the_device_language_stands()
    {
        using var stage = new LocalizationStage("French");
        using var log = new LogCapture();
        PlayerPrefs.SetString("Language", "Spanish");

        var service = stage.CreateService(En, Es, Fr);

        Assert.Equal(Fr, service.language);
        Assert.Contains("[Localization] The stored language is not a number; using the device language.", log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Both services keep French and English, for different reasons: the first has reloading turned
    /// off although its table offers three languages, and the second has no texts to take a list
    /// from, which it reports with a warning.
    /// </summary>
    [Fact]
    public void Authored_list_stays_when_not_reloaded_and_when_the_table_offers_no_language()
    {
        using var stage = new LocalizationStage("English");
        using var missing = new LocalizationStage("English", texts: null);
        // Opened before the services are created, because the warning is logged while they start.
        using var log = new LogCapture();

        var kept = stage.CreateService(s => { s._languages = [Fr, En]; s._reloadLanguageListOnStart = false; });
        var noTexts = missing.CreateService(Fr, En);

        Assert.Equal([Fr, En], kept.languages);
        Assert.Equal([Fr, En], noTexts.languages);
        Assert.Equal("", noTexts.GetText("HELLO"));
        Assert.Contains("[Localization] The texts offer no language; keeping the authored language list.", log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// A language outside the list has index -1, and the expected steps follow from that: +1 gives
    /// 0, English, and -1 gives -2, which wraps in a list of three to 1, Spanish. In the same way
    /// French at 2 steps on to 0.
    /// </summary>
    [Theory]
    [InlineData(Fr, +1, En)]
    [InlineData(En, -1, Fr)]
    [InlineData(Es, +1, Fr)]
    [InlineData(Es, -1, En)]
    [InlineData(DeviceLanguage.German, +1, En)]
    [InlineData(DeviceLanguage.German, -1, Es)]
    public void Stepping_wraps_round_the_list_and_announces_and_stores_each_step(DeviceLanguage from, int offset, DeviceLanguage expected)
    {
        using var stage = new LocalizationStage();
        var service = stage.CreateService(En, Es, Fr);
        // Set before the listener is attached, so changes counts just the step under test.
        service.SetLanguage(from);
        var changes = 0;
        service.OnChangeLanguage += () => changes++;

        if (offset > 0) service.NextLanguage();
        else service.PrevLanguage();

        Assert.Equal(expected, service.language);
        Assert.Equal(1, changes);
        Assert.Equal((int)expected, PlayerPrefs.GetInt("Language", -1));
    }

    /// <summary>
    /// SetLanguage does not check the list. German is stored as 15 even though its index is -1; a
    /// later start whose authored list lacks it would use the first authored entry.
    /// </summary>
    [Fact]
    public void Language_outside_the_list_is_accepted_and_stored()
    {
        using var stage = new LocalizationStage();
        var service = stage.CreateService(En, Es, Fr);

        service.SetLanguage(DeviceLanguage.German);

        Assert.Equal(DeviceLanguage.German, service.language);
        Assert.Equal(-1, service.GetLanguageIdx(DeviceLanguage.German));
        Assert.Equal(15, PlayerPrefs.GetInt("Language", -1));
    }

    /// <summary>
    /// The failing listener sits between two that record the stored value. Two entries show that
    /// the third still ran, and both being -1, the default for a missing key, shows that nothing
    /// had been stored yet.
    /// </summary>
    [Fact]
    public void Listeners_run_before_the_choice_is_stored_and_one_failure_stops_neither_the_rest_nor_the_store()
    {
        using var stage = new LocalizationStage();
        using var log = new LogCapture();
        var service = stage.CreateService(En, Es, Fr);
        var seenStored = new List<int>();
        service.OnChangeLanguage += () => seenStored.Add(PlayerPrefs.GetInt("Language", -1));
        service.OnChangeLanguage += () => throw new InvalidOperationException("label gone");
        service.OnChangeLanguage += () => seenStored.Add(PlayerPrefs.GetInt("Language", -1));

        service.SetLanguage(Es);

        Assert.Equal([-1, -1], seenStored);
        Assert.Equal(34, PlayerPrefs.GetInt("Language", -1));
        Assert.Contains("[Localization.SetLanguage] A language listener failed: label gone", log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The files are merged: HELLO is in both and comes from whichever is listed first, while
    /// ONLY_EXTRA is found in either order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Texts", "Extra" }, "Hello")]
    [InlineData(new[] { "Extra", "Texts" }, "Hi there")]
    public void The_texts_file_listed_first_defines_a_shared_code(string[] resources, string expected)
    {
        using var stage = new LocalizationStage();
        stage.Assets.Add("Extra.csv", "code,English\nHELLO,Hi there\nONLY_EXTRA,Extra text");

        var service = stage.CreateService(s => s.textsResources = [.. resources]);

        Assert.Equal(expected, service.GetText("HELLO"));
        Assert.Equal("Extra text", service.GetText("ONLY_EXTRA"));
    }

    /// <summary>
    /// The ONLY_EN row ends after its English cell, so it has no Spanish text. The current language
    /// gives an empty string and a warning, and the English text appears only when English is asked
    /// for by name.
    /// </summary>
    [Fact]
    public void Missing_text_reads_empty_with_a_warning_and_never_borrows_another_language()
    {
        using var stage = new LocalizationStage("English", "code,English,Spanish\nHELLO,Hello,Hola\nONLY_EN,English only");
        using var log = new LogCapture();
        var service = stage.CreateService(En, Es);

        service.SetLanguage(Es);

        Assert.Equal("", service.GetText("ONLY_EN"));
        Assert.Equal("", service.GetText("NO_SUCH_CODE"));
        Assert.Equal("English only", service.GetText(En, "ONLY_EN"));
        Assert.Contains("[Localization.GetText] No Spanish text for the code 'ONLY_EN'.", log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// With no texts and no authored entries there is nothing to step to, so both calls return
    /// without an event or a stored value, and English stays.
    /// </summary>
    [Fact]
    public void Stepping_an_empty_list_changes_nothing()
    {
        using var stage = new LocalizationStage("English", texts: null);
        using var log = new LogCapture();
        var service = stage.CreateService();
        var changes = 0;
        service.OnChangeLanguage += () => changes++;

        service.NextLanguage();
        service.PrevLanguage();

        Assert.Equal(En, service.language);
        Assert.Equal(0, changes);
        Assert.False(PlayerPrefs.HasKey("Language"));
    }

    /// <summary>
    /// The callbacks component is handed no service here and has to find the running one itself, so
    /// the service is created first.
    /// </summary>
    [Fact]
    public void Language_callbacks_drive_the_service()
    {
        using var stage = new LocalizationStage();
        var service = stage.CreateService(En, Es, Fr);
        var callbacks = stage.Build<SetLanguageCallbacks>("LanguageButtons");

        callbacks.NextLanguage();
        Assert.Equal(Es, service.language);
        callbacks.PrevLanguage();
        Assert.Equal(En, service.language);
        callbacks.SetLanguage(Fr);
        Assert.Equal(Fr, service.language);
    }
}
