/*
 * Builds two looping themes from note tables. Each theme fills a wet score with melody and chords
 * and a dry score with the low and rhythmic parts, then hands both to Mix with the loop's length
 * in beats. Mix renders them as loops, adds reverb to the wet one and sums them. The melody, the
 * bar table and the beat count passed to Mix must agree, or the parts no longer meet at the seam.
 */
using Pebblekin.SoundGen.Dsp;
using Pebblekin.SoundGen.Music;

namespace Pebblekin.SoundGen.Clips;

/// <summary>
/// The two scene themes, written for this game. Each is an exact number of beats, rendered as
/// a true loop: tails fold onto the start and the room runs in its settled state.
/// </summary>
public static class Themes
{
    /// <summary>The treatment theme: calm, F major, 100 bpm, eight bars of I–V–vi–IV on a marimba.</summary>
    public static float[] Game()
    {
        var wet = new Score(100);
        // Both scores need the same tempo, because Mix adds their renders sample by sample.
        var dry = new Score(100);
        wet.Line(0, 0.7, Instruments.Marimba,
            (72, 1), (69, 0.5), (72, 0.5), (77, 1.5), (76, 0.5),
            (74, 1), (76, 0.5), (74, 0.5), (72, 2),
            (69, 1), (74, 1), (77, 1), (76, 0.5), (74, 0.5),
            (74, 1.5), (72, 0.5), (70, 1), (69, 1),
            (72, 1), (77, 1), (81, 1), (79, 0.5), (77, 0.5),
            (76, 1), (79, 1), (76, 1), (72, 1),
            (74, 1), (77, 0.5), (76, 0.5), (74, 1), (69, 1),
            (70, 1), (74, 1), (76, 1), (67, 1));
        // The second half gets a music-box echo of the tune an octave up, to lift the repeat.
        wet.Line(16, 0.12, Instruments.MusicBox,
            (84, 1), (89, 1), (93, 1), (91, 0.5), (89, 0.5),
            (88, 1), (91, 1), (88, 1), (84, 1),
            (86, 1), (89, 0.5), (88, 0.5), (86, 1), (81, 1),
            (82, 1), (86, 1), (88, 1), (79, 1));
        (int[] Chord, int Root, int Fifth, double Beats)[] bars =
        [
            ([53, 57, 60], 41, 48, 4), ([52, 55, 60], 36, 43, 4), ([53, 57, 62], 38, 45, 4), ([53, 58, 62], 46, 41, 4),
            ([53, 57, 60], 41, 48, 4), ([52, 55, 60], 36, 43, 4), ([53, 57, 62], 38, 45, 4), ([53, 58, 62], 46, 41, 2),
            ([52, 55, 60], 36, 43, 2),
        ];
        var shaker = Instruments.Shaker(83);
        var beat = 0.0;
        // Seven entries of four beats and two of two beats make 32, the length given to Mix. The
        // eighth bar is split in half so that the harmony can move from B flat to C before the
        // loop returns to F.
        foreach (var (chord, root, fifth, beats) in bars)
        {
            foreach (var midi in chord)
            {
                wet.Add(beat, beats, midi, 0.09, Instruments.Pad);
                // Chord stabs fall on the second and fourth beats of a full bar; a two-beat entry
                // gets just the one at b = 1.
                for (var b = 1.0; b < beats; b += 2) wet.Add(beat + b, 0.5, midi, 0.16, Instruments.Marimba);
            }
            dry.Add(beat, 1.5, root, 0.5, Instruments.SoftBass);
            // In a two-beat entry, beat + 2 is already the start of the next chord, so the fifth
            // is left out there.
            if (beats == 4) dry.Add(beat + 2, 1.5, fifth, 0.4, Instruments.SoftBass);
            for (var b = 0.5; b < beats; b += 1) dry.Add(beat + b, 0.1, 0, 0.07, shaker);
            beat += beats;
        }
        return Mix(wet, dry, 32);
    }

    /// <summary>The patient-picking theme: a music-box waltz in G major, 126 bpm, sixteen bars of I–IV–V.</summary>
    public static float[] Selection()
    {
        var wet = new Score(126);
        var dry = new Score(126);
        // Each row holds two bars of three beats, so eight rows give 48; the closing zero-pitch
        // entry fills the last beat.
        wet.Line(0, 0.7, Instruments.MusicBox,
            (74, 1), (71, 1), (74, 1), (79, 2), (78, 1),
            (76, 1), (72, 1), (76, 1), (79, 2), (76, 1),
            (78, 1), (81, 1), (78, 1), (74, 2), (76, 0.5), (78, 0.5),
            (79, 1), (74, 1), (71, 1), (67, 2), (74, 1),
            (71, 1), (74, 1), (79, 1), (76, 1.5), (78, 0.5), (79, 1),
            (81, 1.5), (79, 0.5), (76, 1), (72, 1), (76, 1), (69, 1),
            (71, 1.5), (72, 0.5), (74, 1), (78, 1), (76, 1), (74, 1),
            (79, 1), (71, 1), (74, 1), (79, 2), (0, 1));
        int[] g = [55, 59, 62], c = [55, 60, 64], d = [54, 57, 62], em = [55, 59, 64], am = [57, 60, 64];
        (int[] Chord, int Root)[] bars =
        [
            (g, 43), (g, 43), (c, 48), (c, 48), (d, 50), (d, 50), (g, 43), (g, 43),
            (g, 43), (em, 40), (c, 48), (am, 45), (g, 43), (d, 50), (g, 43), (g, 43),
        ];
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var (chord, root) = bars[bar];
            var beat = bar * 3.0;
            dry.Add(beat, 1, root, 0.5, Instruments.SoftBass);
            foreach (var midi in chord)
            {
                wet.Add(beat + 1, 0.5, midi, 0.14, Instruments.Marimba);
                wet.Add(beat + 2, 0.5, midi, 0.11, Instruments.Marimba);
                // One pad spans two bars and takes its chord from the first of the pair, so it
                // holds G under the E minor bar and C under the A minor bar. Changing the chord of
                // an odd index leaves the pad as it is.
                if (bar % 2 == 0) wet.Add(beat, 6, midi, 0.07, Instruments.Pad);
            }
        }
        return Mix(wet, dry, 48);
    }

    private static float[] Mix(Score wet, Score dry, int beats)
    {
        // The reverb runs inside Signal.Periodic so that the loop's start already carries the ring
        // of its end; a single plain pass would start with a silent room. Reverb.Apply keeps the
        // direct sound, so room holds the whole wet part.
        var room = Signal.Periodic(wet.RenderLoop(beats), buffer => Reverb.Apply(buffer, 0.35, size: 0.6, damp: 0.45));
        var output = dry.RenderLoop(beats);
        for (var i = 0; i < output.Length; i++) output[i] += room[i];
        return output;
    }
}
