/*
 * Checks that SetText writes the text of its code into the Text component on the same object and
 * rewrites it when the language or the code changes. Each test starts a stage with the TEXTS table
 * and creates the service before Bound builds the label, then reads the result through Shown.
 */
namespace Pebblekin.Tests.Texts;

public class SetTextTests
{
    /// <summary>
    /// The single-escaped breaks end CSV rows, while the double-escaped ones reach the table as a
    /// backslash and an n. ONLY_EN has no Spanish cell, which gives the tests a code missing in one
    /// language.
    /// </summary>
    private const string TEXTS = "code,English,Spanish\nHELLO,Hello,Hola\nTWO_LINES,Line1\\nLine2,Línea1\\nLínea2\nONLY_EN,English only";

    /// <summary>
    /// The author callback runs in the same configuration step as the code assignment, so prefix
    /// and suffix are set before the frame that follows.
    /// </summary>
    private static T Bound<T>(LocalizationStage stage, string code, Action<T>? author = null) where T : SetText, new()
    {
        var bound = stage.Build<T>("Label", t =>
        {
            t.textCode = code;
            author?.Invoke(t);
        }, prepare: go => go.AddComponent<Text>());
        stage.Host.Step(1f / 60f);
        return bound;
    }

    private static string Shown(Component bound) => bound.GetComponent<Text>()!.Value;

    [Fact]
    public void Label_shows_the_current_language_and_follows_every_change()
    {
        using var stage = new LocalizationStage("English", TEXTS);
        var service = stage.CreateService(DeviceLanguage.English, DeviceLanguage.Spanish);

        var label = Bound<SetText>(stage, "HELLO");
        Assert.Equal("Hello", Shown(label));

        service.NextLanguage();
        Assert.Equal("Hola", Shown(label));
        // With two languages, the second call wraps round from Spanish to English.
        service.NextLanguage();
        Assert.Equal("Hello", Shown(label));
    }

    [Theory]
    [InlineData("", "", "Line1\nLine2")]
    [InlineData("- ", "", "- Line1\nLine2")]
    [InlineData("\\r", "!\\n", "\rLine1\nLine2!\n")]
    public void Written_line_breaks_become_real_ones_in_text_prefix_and_suffix(string prefix, string suffix, string expected)
    {
        using var stage = new LocalizationStage("English", TEXTS);
        stage.CreateService(DeviceLanguage.English, DeviceLanguage.Spanish);

        var label = Bound<ExtendedSetText>(stage, "TWO_LINES", t => { t._prefixText = prefix; t._suffixText = suffix; });

        Assert.Equal(expected, Shown(label));
    }

    [Fact]
    public void Changing_the_code_shows_its_text_at_once()
    {
        using var stage = new LocalizationStage("English", TEXTS);
        stage.CreateService(DeviceLanguage.English, DeviceLanguage.Spanish);
        var label = Bound<SetText>(stage, "HELLO");

        // No frame is stepped after this call, so the label must be updated within it.
        label.SetTextCode("TWO_LINES");

        Assert.Equal("TWO_LINES", label.GetTextCode());
        Assert.Equal("Line1\nLine2", Shown(label));
    }

    [Fact]
    public void Code_missing_in_the_new_language_clears_the_label()
    {
        using var stage = new LocalizationStage("English", TEXTS);
        var service = stage.CreateService(DeviceLanguage.English, DeviceLanguage.Spanish);
        var label = Bound<SetText>(stage, "ONLY_EN");
        Assert.Equal("English only", Shown(label));

        service.SetLanguage(DeviceLanguage.Spanish);

        // The label is emptied rather than left with the English text from before the switch.
        Assert.Equal("", Shown(label));
    }

    [Fact]
    public void Destroyed_binding_stops_listening()
    {
        using var stage = new LocalizationStage("English", TEXTS);
        var service = stage.CreateService(DeviceLanguage.English, DeviceLanguage.Spanish);
        // ONLY_EN is used because a binding that still listened would look up a text that Spanish
        // lacks.
        var label = Bound<SetText>(stage, "ONLY_EN");
        EngineObject.Destroy(label.GameObject);
        stage.Host.Step(1f / 60f);
        using var log = new LogCapture();

        service.SetLanguage(DeviceLanguage.Spanish);

        Assert.Empty(log.Lines);
    }
}
