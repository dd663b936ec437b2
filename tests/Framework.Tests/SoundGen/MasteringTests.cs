/*
 * Feeds synthetic tones through Master.Finish and checks the result with ClipStats and ClipCheck:
 * silent edges, loudness, peak ceilings and loops without a seam. The faulty clips go to the check
 * without mastering, which shows that the check itself can fail. The last test covers the step
 * before mastering, where a Score renders a loop. Recipes here have an empty render function,
 * because the samples are passed in directly.
 */
using Pebblekin.SoundGen.Clips;
using Pebblekin.SoundGen.Dsp;
using Pebblekin.SoundGen.Mastering;
using Pebblekin.SoundGen.Music;

namespace Pebblekin.Tests.SoundGen;

public sealed class MasteringTests
{
    private static float[] Sine(double hz, double seconds, double amplitude = 1) =>
        [.. Enumerable.Range(0, Signal.Samples(seconds)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Signal.Rate)))];

    /// <summary>
    /// Scales full level 1.0 to 32767. The input must stay within -1 to 1 to fit a short.
    /// </summary>
    private static short[] ToShorts(float[] x) => [.. x.Select(v => (short)Math.Round(v * 32767))];

    [Fact]
    public void A_one_shot_cut_off_loud_comes_out_starting_and_ending_on_zero_under_the_ceiling()
    {
        var recipe = new ClipRecipe("test", ClipKind.Effect, "", () => []);
        // 0.2 s holds 200.06 cycles, so the tone stops off zero, and the first sample is forced to
        // full level. Both edges would click if left as they are.
        var raw = Sine(1000.3, 0.2);
        raw[0] = 1f;

        var samples = Master.Finish(recipe, raw);

        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        Assert.InRange(ClipStats.Measure(samples, false).PeakDb, -20, Master.PeakCeilingDb + 0.01);
    }

    [Fact]
    public void A_sustained_effect_is_brought_down_to_the_effect_loudness_before_the_peak_ceiling()
    {
        var recipe = new ClipRecipe("test", ClipKind.Effect, "", () => []);

        var stats = ClipStats.Measure(Master.Finish(recipe, Sine(1000, 0.8)), false);

        Assert.Equal(Master.EffectLoudness, stats.LoudnessDb, 0.3);
        // A peak more than 3 dB under the ceiling shows that the loudness target, not the ceiling,
        // set the final level.
        Assert.True(stats.PeakDb < Master.PeakCeilingDb - 3);
    }

    [Fact]
    public void A_quiet_theme_of_sharp_plucks_is_limited_up_to_its_played_level_under_the_music_ceiling_and_stays_seamless()
    {
        // Marimba-like: a loud short pluck every half second over a soft sustained tone.
        var raw = Sine(220, 16.0, 0.02);
        // The last of the 32 plucks starts at 15.5 s and lasts 0.3 s, so the writes stay inside
        // the 16 s buffer.
        for (var beat = 0; beat < 32; beat++)
        {
            var at = Signal.Samples(beat * 0.5);
            for (var i = 0; i < Signal.Samples(0.3); i++) raw[at + i] += (float)(0.3 * Math.Exp(-i / 800.0) * Math.Sin(2 * Math.PI * 880 * i / Signal.Rate));
        }
        var recipe = new ClipRecipe("theme_game", ClipKind.Music, "", () => []) { PlayVolume = 0.1 };

        var stats = ClipStats.Measure(Master.Finish(recipe, raw), true);

        // A play volume of 0.1 is 20 * log10(0.1) = -20 dB, so the file itself has to be 20 dB
        // louder than the level wanted in play.
        Assert.Equal(Master.MusicPlayedLoudness + 20, stats.LoudnessDb, 1.0);
        Assert.InRange(stats.PeakDb, Master.MusicPeakCeilingDb - 1.5, Master.MusicPeakCeilingDb + 0.01);
        Assert.Empty(ClipCheck.Problems(recipe, stats));
    }

    [Fact]
    public void A_periodic_loop_stays_seamless_and_starts_near_zero_after_finishing()
    {
        var recipe = new ClipRecipe("brush", ClipKind.LoopEffect, "", () => []);
        var raw = Sine(220, 1.0, 0.5);
        // 220 whole cycles fit in one second, so the loop joins cleanly, but the offset makes it
        // start at 0.3. Finishing must bring the start near zero without changing the length or
        // breaking the join.
        for (var i = 0; i < raw.Length; i++) raw[i] += 0.3f;

        var samples = Master.Finish(recipe, raw);

        var stats = ClipStats.Measure(samples, true);
        Assert.Equal(raw.Length, samples.Length);
        Assert.Empty(ClipCheck.Problems(recipe, stats));
    }

    /// <summary>
    /// How the rows break their rules: 44 whole cycles end one sample short of zero; 440.5 cycles
    /// reverse the slope at the seam; a shift by 20 samples keeps the loop periodic but starts it
    /// mid-wave; amplitude 1.0 exceeds the ceiling; two seconds is a length "scrape" may not have.
    /// The last two have zeros at both ends, which keeps the edge rule out of the way.
    /// </summary>
    public static TheoryData<string, ClipKind, float[], string> Faults => new()
    {
        { "pickup", ClipKind.Effect, Sine(440, 0.1, 0.5), "not zero" },
        { "drill", ClipKind.LoopEffect, Sine(440.5, 1.0, 0.5), "seam bend" },
        { "drill", ClipKind.LoopEffect, [.. Sine(440, 1.0, 0.5).Skip(20), .. Sine(440, 1.0, 0.5).Take(20)], "not near zero" },
        { "click", ClipKind.Effect, [0f, .. Sine(440, 0.05, 1.0)[1..^1], 0f], "over the ceiling" },
        { "scrape", ClipKind.Effect, [0f, .. Sine(440, 2.0, 0.5)[1..^1], 0f], "length" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_check_catches_a_clip_that_breaks_a_rule(string name, ClipKind kind, float[] samples, string expected)
    {
        var recipe = new ClipRecipe(name, kind, "", () => []);

        var problems = ClipCheck.Problems(recipe, ClipStats.Measure(ToShorts(samples), kind != ClipKind.Effect));

        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_sounds_at_its_start()
    {
        // At 120 beats a minute, beat 3.9 is 1.95 s and the loop ends at 2 s, so nearly all of the
        // ringing falls past the end. RenderLoop must fold it onto the start; the plain render is
        // the control, with a silent head.
        var score = new Score(120).Add(3.9, 0.1, 69, 1, Instruments.Marimba);

        var loop = score.RenderLoop(4);
        var once = score.Render(2.0);

        var head = Signal.Samples(0.3);
        Assert.Equal(Signal.Samples(2.0), loop.Length);
        Assert.True(Signal.Peak(loop.AsSpan(0, head)) > 0.1);
        Assert.Equal(0, Signal.Peak(once.AsSpan(0, head)));
    }
}
