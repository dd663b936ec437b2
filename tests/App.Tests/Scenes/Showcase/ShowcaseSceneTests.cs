/*
 * Runs the showcase scene on a renderer and an audio output that record instead of showing or
 * sounding, then compares the records. Two further tests check what the scene relies on: the size
 * of its picture file and the samples of its synthesized chime. The tests share no state.
 */
using Pebblekin.App.Scenes.Showcase;

namespace Pebblekin.App.Tests.Scenes.Showcase;

public class ShowcaseSceneTests
{
    [Fact]
    public void The_showcase_draws_its_picture_and_greeting_and_rings_the_chime()
    {
        using var data = new TempFolder();
        var renderer = new HeadlessRenderer(new(1280, 720)) { Recording = [] };
        var audio = new SilentAudioOutput { Played = [] };
        using var log = new LogCapture();
        using var host = AppComposition.CreateHost(renderer, audio, new DesktopDevice(), RuntimePlatform.Headless, DataFolders.Resolve(data.Path, OSPlatformKind.Linux, _ => null, data.Path));
        AppComposition.Start(host, SceneCatalog.Create(), ShowcaseScene.Name);

        host.Step(1f / 60f);
        host.Draw();

        // The quad is sought as a substring, since its position follows "at"; the greeting below
        // must equal a whole recorded entry.
        Assert.Contains($"quad {ShowcaseScene.PebblePath} at", string.Join('\n', renderer.Recording), StringComparison.Ordinal);
        Assert.Contains($"text {ShowcaseScene.Greeting}", renderer.Recording);
        Assert.Equal(["chime"], audio.Played);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_pebble_picture_ships_with_the_game_as_an_svg_with_a_size()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppComposition.AssetsFolder, ShowcaseScene.PebblePath + ".svg"));
        Assert.True(ImageInfo.TryGetSize(bytes, out var w, out var h));
        Assert.Equal((512, 512), (w, h));
    }

    [Fact]
    public void The_chime_is_short_loud_enough_never_clips_and_rings_out()
    {
        var clip = ChimeSynth.Create();
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.5f, 1.5f);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        // Integer division leaves the remainder in the tail: 44105 samples give a tenth of 4410,
        // so skipping nine tenths keeps 4415. The tail's RMS must be under a tenth of the opening
        // fifth's.
        var tenth = clip.Samples.Length / 10;
        float Rms(IEnumerable<float> s) => MathF.Sqrt(s.Average(v => v * v));
        Assert.True(Rms(clip.Samples.Skip(tenth * 9)) < Rms(clip.Samples.Take(tenth * 2)) / 10, "the bell should fade out");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, "the bell should start without a click");
    }
}
