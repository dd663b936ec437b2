/*
 * Checks how LocalizedAudios turns a key into a clip, using two parallel lists of keys and paths,
 * the current language and a default language. Stage fills the asset store with WAV files and
 * starts the localization service, then Audios builds the component and steps one frame before a
 * test queries it. The clips are silent, so their frame counts show which language's file was
 * loaded. Tests that assert on the log open LogCapture at the point from which messages matter.
 */
namespace Pebblekin.Tests.Texts;

public class LocalizedAudiosTests
{
    /// <summary>
    /// Has to differ from SPANISH_FRAMES, because length is the only thing that separates the two
    /// "hello" files.
    /// </summary>
    private const int ENGLISH_FRAMES = 40;
    private const int SPANISH_FRAMES = 20;

    /// <summary>"hello" exists in both languages, "bye" only in English, "gone" in neither.</summary>
    private static LocalizationStage Stage()
    {
        var stage = new LocalizationStage("English");
        // The language name is a folder in the asset path, so the listed path "Voice/hello"
        // matches a different file after a language switch.
        stage.Assets.Files["LocalizedAudios/English/Voice/hello.wav"] = SilentWav.Make(ENGLISH_FRAMES);
        stage.Assets.Files["LocalizedAudios/Spanish/Voice/hello.wav"] = SilentWav.Make(SPANISH_FRAMES);
        stage.Assets.Files["LocalizedAudios/English/Voice/bye.wav"] = SilentWav.Make(ENGLISH_FRAMES);
        stage.CreateService(DeviceLanguage.English, DeviceLanguage.Spanish);
        return stage;
    }

    private static LocalizedAudios Audios(LocalizationStage stage)
    {
        var audios = stage.Build<LocalizedAudios>("LocalizedAudios", a =>
        {
            // The lists pair up by index: "bye" at 1 belongs to "Voice/bye" at 1.
            a._keysList = ["hello", "bye", "gone"];
            a._pathsList = ["Voice/hello", "Voice/bye", "Voice/gone"];
        });
        stage.Host.Step(1f / 60f);
        return audios;
    }

    [Fact]
    public void Clips_follow_the_current_language()
    {
        using var stage = Stage();
        var audios = Audios(stage);

        Assert.Equal(ENGLISH_FRAMES, audios.Get("hello")!.SampleFrames);
        Pebblekin.Texts.Localization.Instance!.SetLanguage(DeviceLanguage.Spanish);
        Assert.Equal(SPANISH_FRAMES, audios.Get("hello")!.SampleFrames);
    }

    [Fact]
    public void Clip_missing_in_the_language_falls_back_to_the_default_then_to_none()
    {
        using var stage = Stage();
        var audios = Audios(stage);
        using var log = new LogCapture();

        Pebblekin.Texts.Localization.Instance!.SetLanguage(DeviceLanguage.Spanish);

        Assert.Equal(ENGLISH_FRAMES, audios.Get("bye")!.SampleFrames);
        Assert.Null(audios.Get("gone"));
        Assert.Contains("[LocalizedAudios] The audio of key \"bye\" at \"Voice/bye\" is missing in Spanish; using English.", log.Messages(LogLevel.Warning));
        Assert.Contains("[LocalizedAudios] The audio of key \"gone\" at \"Voice/gone\" was removed. Refresh the audio paths with the authoring tool.", log.Messages(LogLevel.Error));
        // "gone" is listed but has no file, so it must get the removed-file error and not the
        // warning meant for unlisted keys.
        Assert.DoesNotContain(log.Messages(), m => m.StartsWith("Localized Audio with key", StringComparison.Ordinal));
    }

    [Fact]
    public void Unlisted_key_reads_as_none_with_a_warning()
    {
        using var stage = Stage();
        var audios = Audios(stage);
        using var log = new LogCapture();

        Assert.Null(audios.Get("nope"));
        Assert.Equal(["Localized Audio with key \"nope\" not found."], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Key_without_a_path_is_an_error_not_a_crash()
    {
        using var stage = Stage();
        // Opened before the component is built, so an error logged during its startup is captured
        // too.
        using var log = new LogCapture();
        var audios = stage.Build<LocalizedAudios>("LocalizedAudios", a =>
        {
            a._keysList = ["hello", "extra"];
            a._pathsList = ["Voice/hello"];
        });
        stage.Host.Step(1f / 60f);

        Assert.NotNull(audios.Get("hello"));
        Assert.Null(audios.Get("extra"));
        Assert.Contains("[LocalizedAudios] The audio key \"extra\" has no path. Refresh the audio paths with the authoring tool.", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Destroyed_component_stops_listening()
    {
        using var stage = Stage();
        var audios = Audios(stage);
        EngineObject.Destroy(audios.GameObject);
        // The step lets the destruction complete before the language changes; the log is opened
        // afterwards so that teardown messages cannot count.
        stage.Host.Step(1f / 60f);
        using var log = new LogCapture();

        Pebblekin.Texts.Localization.Instance!.SetLanguage(DeviceLanguage.Spanish);

        // "bye" and "gone" have no Spanish file, so a component still reacting to the switch would
        // have something to report.
        Assert.Empty(log.Lines);
    }
}
