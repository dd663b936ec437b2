/*
 * Composes two tunes of fixed length as sample buffers. Each method places notes on scores by
 * beat, renders the scores to the clip's length in seconds, and sends the melodic one through
 * Reverb.Apply while the bass stays dry. Signal.Mix then adds the layers in place into one output
 * buffer, which is returned.
 */
using Pebblekin.SoundGen.Dsp;
using Pebblekin.SoundGen.Music;

namespace Pebblekin.SoundGen.Clips;

/// <summary>The two short tunes: the cure celebration and the studio sting of the splash.</summary>
public static class Jingles
{
    /// <summary>A bouncy run up to a bright C major "ta-da", with bells twinkling down after it.</summary>
    public static float[] Celebration()
    {
        const double length = 2.5;
        // The run's first seven notes add up to two beats, so the long C (84) starts at beat 2,
        // which is 0.8 s at 150 bpm. The zero-pitch entries take up time in the bell line and
        // bring its high C (96) to the same beat.
        var lead = new Score(150)
            .Line(0, 0.8, Instruments.Marimba, (67, 0.25), (72, 0.25), (76, 0.25), (79, 0.25), (84, 0.5), (81, 0.25), (83, 0.25), (84, 2.5))
            .Line(0, 0.25, Instruments.Bell, (0, 1), (84, 0.5), (0, 0.5), (96, 2.5))
            .Line(2.5, 0.3, Instruments.Bell, (91, 0.25), (88, 0.25), (84, 0.25), (79, 1));
        foreach (var midi in new[] { 60, 64, 67 })
        {
            lead.Add(2, 0.1, midi, 0.45, Instruments.Marimba);
            lead.Add(2, 3.2, midi, 0.18, Instruments.Pad);
        }
        var shaker = Instruments.Shaker(71);
        var rhythm = new Score(150)
            .Line(0, 0.55, Instruments.SoftBass, (48, 0.9), (43, 0.9), (48, 3))
            .Add(0, 0.1, 0, 0.6, Instruments.Thump)
            .Add(1, 0.1, 0, 0.6, Instruments.Thump)
            .Add(2, 0.1, 0, 0.8, Instruments.Thump);
        foreach (var beat in new[] { 0.5, 1.5, 2.5, 3.0 }) rhythm.Add(beat, 0.1, 0, 0.3, shaker);
        var wet = Reverb.Apply(lead.Render(length), 0.4, size: 0.55, damp: 0.4);
        var output = rhythm.Render(length);
        Signal.Mix(output, wet, 0);
        return output;
    }

    /// <summary>The studio sting: a soft rising breath into a warm bell chord, and two twinkles on top.</summary>
    public static float[] Splash()
    {
        const double length = 2.0;
        const double swell = 0.45;
        var output = new float[Signal.Samples(length)];
        var band = new Biquad();
        var breath = new Noise(73);
        // The breath lasts 0.6 s and its envelope peaks at 0.75 of that, at 0.45 s, just as the
        // chord enters. Changing the swell or the extra 0.15 s alone would pull the two apart.
        var whoosh = new float[Signal.Samples(swell + 0.15)];
        for (var i = 0; i < whoosh.Length; i++)
        {
            var t = Signal.Time(i);
            // The centre climbs from 400 to 2800 Hz in even musical steps, then holds once the
            // swell is over.
            band.SetBandpass(400 * Math.Pow(7, Math.Min(t / swell, 1)), 1.4);
            whoosh[i] = (float)(Envelope.Swell(t, whoosh.Length / (double)Signal.Rate, 0.75) * band.Process(breath.Next()));
        }
        Signal.Mix(output, whoosh, 0, 0.5);
        var score = new Score(120);
        // Scores count in beats, so 0.45 s at 0.5 s per beat becomes beat 0.9; the twinkles then
        // fall at 0.75 s and 0.9 s.
        var beat = swell / score.SecondsPerBeat;
        foreach (var midi in new[] { 65, 69, 72, 79 }) score.Add(beat, 2, midi, 0.35, Instruments.Bell);
        foreach (var midi in new[] { 53, 57, 60 }) score.Add(beat, 2.2, midi, 0.2, Instruments.Pad);
        score.Add(beat + 0.6, 1, 84, 0.4, Instruments.MusicBox);
        score.Add(beat + 0.9, 1, 89, 0.45, Instruments.MusicBox);
        var chord = Reverb.Apply(score.Render(length), 0.45, size: 0.6, damp: 0.35);
        Signal.Mix(output, chord, 0);
        var bass = new Score(120).Add(beat, 2.2, 41, 0.5, Instruments.SoftBass).Render(length);
        Signal.Mix(output, bass, 0);
        return output;
    }
}
