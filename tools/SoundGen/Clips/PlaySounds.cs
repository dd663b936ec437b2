using Pebblekin.SoundGen.Dsp;
using Pebblekin.SoundGen.Music;

namespace Pebblekin.SoundGen.Clips;

/// <summary>Small rewards and surprises: candies, the glass, balloons, buttons.</summary>
public static class PlaySounds
{
    /// <summary>A sweet up-swoop blip with a tiny sparkle at the top.</summary>
    public static float[] Candy()
    {
        const double length = 0.3;
        var swoop = Tone.Render(
            0.22,
            t => 520 * Math.Pow(3, Math.Min(t / 0.14, 1)),
            t => Envelope.Gate(t, 0.006, 0.08, 0.22),
            p => Wave.Sine(p) + 0.2 * Wave.Sine(2 * p));
        var output = new float[Signal.Samples(length)];
        Signal.Mix(output, swoop, 0);
        var sparkle = Instruments.Partials(Pitch.Hz(96), length - 0.12, 0.25, 0.004, [(1.0, 1.0, 0.05), (2.0, 0.3, 0.03)]);
        Signal.Mix(output, sparkle, Signal.Samples(0.12));
        return output;
    }

    /// <summary>Something dropping into water: a round bubble "bloop", two little ones, and a soft splash.</summary>
    public static float[] GlassDrop()
    {
        const double length = 0.55;
        var output = new float[Signal.Samples(length)];
        Signal.Mix(output, ToolSounds.Bubble(240, 620, 0.2), 0);
        Signal.Mix(output, ToolSounds.Bubble(520, 1100, 0.08), Signal.Samples(0.14), 0.4);
        Signal.Mix(output, ToolSounds.Bubble(700, 1400, 0.06), Signal.Samples(0.24), 0.25);
        // The splash stays under the bubble: the "bloop" is the sound, the water is only its edge.
        var splash = Tone.Noise(0.2, 61, t => Envelope.Percussive(t, 0.006, 0.035), Biquad.Bandpass(1400, 0.9), Biquad.Lowpass(2500));
        Signal.Mix(output, splash, Signal.Samples(0.01), 0.12);
        return Reverb.Apply(output, 0.3, size: 0.3, damp: 0.6);
    }

    /// <summary>A balloon popping: a short rounded burst and a low thump, softened so it startles no one.</summary>
    public static float[] BalloonPop()
    {
        const double length = 0.4;
        var output = new float[Signal.Samples(length)];
        var burst = Tone.Noise(0.2, 67, t => Envelope.Percussive(t, 0.0008, 0.02), Biquad.Lowpass(4200), Biquad.Highpass(250));
        Signal.Mix(output, burst, 0);
        var thump = Tone.Render(0.15, Tone.Glide(160, 70, 0.03), t => Envelope.Percussive(t, 0.002, 0.035));
        Signal.Mix(output, thump, 0, 0.6);
        return Reverb.Apply(output, 0.3, size: 0.3, damp: 0.6);
    }

    /// <summary>The UI button: a short soft wooden "tock".</summary>
    public static float[] Click()
    {
        const double length = 0.07;
        var tock = Tone.Render(length, Tone.Glide(1500, 1150, 0.01), t => Envelope.Percussive(t, 0.0008, 0.012));
        var body = Tone.Render(length, _ => 620, t => Envelope.Percussive(t, 0.001, 0.015));
        Signal.Mix(tock, body, 0, 0.35);
        return tock;
    }

    /// <summary>
    /// The cured patient giggling at a popped balloon: three quick "hee" syllables sliding down,
    /// a buzzy voice shaped by the two resonances of an "ee".
    /// </summary>
    public static float[] Giggle()
    {
        const double length = 0.62;
        var output = new float[Signal.Samples(length)];
        double[] starts = [0, 0.16, 0.31];
        double[] pitches = [660, 600, 540];
        for (var i = 0; i < starts.Length; i++)
        {
            var top = pitches[i];
            var syllable = Tone.Render(
                0.15,
                t => top * (1.06 - 0.1 * Math.Min(t / 0.12, 1)) * (1 + 0.015 * Math.Sin(2 * Math.PI * 11 * t)),
                t => Envelope.Gate(t, 0.012, 0.06, 0.15),
                Voice);
            var low = Biquad.Bandpass(420, 1.6).Process(syllable);
            var high = Biquad.Bandpass(2600, 3.0).Process(syllable);
            var breath = Tone.Noise(0.05, (ulong)(71 + i), t => Envelope.Percussive(t, 0.002, 0.015), Biquad.Bandpass(3000, 1.2));
            var at = Signal.Samples(starts[i]);
            Signal.Mix(output, low, at);
            Signal.Mix(output, high, at, 0.8);
            Signal.Mix(output, breath, at, 0.05);
        }
        return Reverb.Apply(output, 0.15, size: 0.25, damp: 0.6);
    }

    // A glottal buzz: the first harmonics falling off gently.
    private static double Voice(double p)
    {
        var x = 0.0;
        for (var k = 1; k <= 10; k++) x += Wave.Sine(k * p) / k;
        return x;
    }
}
