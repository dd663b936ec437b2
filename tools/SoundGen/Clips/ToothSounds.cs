using Pebblekin.SoundGen.Dsp;
using Pebblekin.SoundGen.Music;

namespace Pebblekin.SoundGen.Clips;

/// <summary>What the teeth answer: the success chime and the sounds of pulling, fitting and mending.</summary>
public static class ToothSounds
{
    /// <summary>"Acierto": a quick rising C–E–G on a glockenspiel, with a little room.</summary>
    public static float[] Acierto()
    {
        const double length = 0.8;
        var output = new float[Signal.Samples(length)];
        int[] notes = [84, 88, 91];
        for (var k = 0; k < notes.Length; k++)
        {
            var note = Glockenspiel(Pitch.Hz(notes[k]), length - 0.07 * k, k == 2 ? 1.0 : 0.75);
            Signal.Mix(output, note, Signal.Samples(0.07 * k));
        }
        return Reverb.Apply(output, 0.35, size: 0.4, damp: 0.4);
    }

    /// <summary>A playful "plop": a hollow pop that bends upward, and a smaller higher bounce after it.</summary>
    public static float[] ToothLoose()
    {
        const double length = 0.26;
        var output = new float[Signal.Samples(length)];
        Signal.Mix(output, Pop(260, 950, 0.14), 0);
        Signal.Mix(output, Pop(420, 1300, 0.09), Signal.Samples(0.12), 0.35);
        return Biquad.Lowpass(3500).Process(output);
    }

    /// <summary>A new tooth snapping in: a crisp tick, then a bright bell ding.</summary>
    public static float[] ToothClick()
    {
        const double length = 0.65;
        var output = new float[Signal.Samples(length)];
        var tick = Tone.Noise(0.02, 53, t => Envelope.Percussive(t, 0.0005, 0.002), Biquad.Bandpass(4200, 1.2));
        Signal.Mix(output, tick, 0, 3.0);
        Signal.Mix(output, Tone.Render(0.02, _ => 2900, t => Envelope.Percussive(t, 0.0005, 0.003)), 0, 0.5);
        var ding = FmBell.Strike(Pitch.Hz(93), length - 0.015, ratio: 3.5, index: 1.2, tau: 0.2, indexTau: 0.05);
        Signal.Mix(output, ding, Signal.Samples(0.015), 0.8);
        return Reverb.Apply(output, 0.25, size: 0.35, damp: 0.5);
    }

    /// <summary>A small glassy "tink" for a fragment put back in place.</summary>
    public static float[] Fragment()
    {
        const double length = 0.3;
        return Instruments.Partials(3300, length, 1.0, 0.001, [(1.0, 1.0, 0.07), (1.51, 0.35, 0.045), (2.32, 0.25, 0.03)]);
    }

    private static float[] Glockenspiel(double hz, double seconds, double velocity) =>
        Instruments.Partials(hz, seconds, velocity, 0.0015, [(1.0, 1.0, 0.22), (2.76, 0.25, 0.08), (5.4, 0.08, 0.03)]);

    private static float[] Pop(double fromHz, double toHz, double seconds) =>
        Tone.Render(
            seconds,
            Tone.Glide(fromHz, toHz, 0.025),
            t => Envelope.Percussive(t, 0.003, seconds / 4) * Envelope.Rise(seconds - t, 0.01),
            p => 0.8 * Wave.Sine(p) + 0.2 * Wave.Triangle(p));
}
