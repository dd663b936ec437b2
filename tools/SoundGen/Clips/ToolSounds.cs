using Pebblekin.SoundGen.Dsp;

namespace Pebblekin.SoundGen.Clips;

/// <summary>The sounds of the dentist's tools while the child works with them.</summary>
public static class ToolSounds
{
    /// <summary>Soft bristle swishes, four strokes a second, back and forth; one exact second so it loops.</summary>
    public static float[] Brush()
    {
        var n = Signal.Rate;
        var stroke = n / 4;
        var table = new Noise(11).Fill(n);
        return Signal.Periodic(table, input =>
        {
            var band = new Biquad();
            var air = Biquad.Highpass(1800);
            var soft = Biquad.Lowpass(7500);
            var output = new float[input.Length];
            for (var i = 0; i < input.Length; i++)
            {
                var k = i % n;
                var inStroke = k % stroke;
                var forth = k / stroke % 2 == 0;
                var shape = Envelope.Swell(inStroke, stroke, forth ? 0.35 : 0.45);
                // Back strokes sit a little lower, as bristles bend the other way.
                band.SetBandpass(forth ? 3800 + 900 * shape : 3000 + 700 * shape, 0.9);
                var level = 0.25 + 0.75 * shape;
                output[i] = (float)(level * soft.Process(air.Process(band.Process(input[i]))));
            }
            return output;
        });
    }

    /// <summary>A short gritty scratch: band noise broken into fast irregular grains, sliding down a little.</summary>
    public static float[] Scrape()
    {
        const double length = 0.4;
        var n = Signal.Samples(length);
        var grit = Grains(n, new Noise(29));
        var noise = new Noise(23);
        var band = new Biquad();
        var soft = Biquad.Lowpass(6000);
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            band.SetBandpass(2600 - 900 * t / length, 2.2);
            var level = Envelope.Gate(t, 0.015, 0.12, length) * (0.25 + grit[i]);
            output[i] = (float)(level * soft.Process(band.Process(noise.Next())));
        }
        return output;
    }

    /// <summary>An irregular train of tiny bumps, every 6 to 16 ms, each 3 to 8 ms long: the grit of a scraper.</summary>
    private static float[] Grains(int n, Noise random)
    {
        var grains = new float[n];
        var at = 0;
        while (at < n)
        {
            var length = Signal.Samples(random.Range(0.003, 0.008));
            var level = random.Range(0.3, 1.0);
            for (var k = 0; k < length && at + k < n; k++) grains[at + k] += (float)(level * Envelope.Swell(k, length));
            at += Signal.Samples(random.Range(0.006, 0.016));
        }
        return grains;
    }

    /// <summary>
    /// A soft, high whirr like a tiny fan. Every frequency is a whole number of hertz and every
    /// wobble a whole number of cycles, so one exact second repeats without a seam.
    /// </summary>
    public static float[] Drill()
    {
        var n = Signal.Rate;
        var table = new Noise(31).Fill(n);
        var air = Signal.Periodic(table, input =>
        {
            var band = Biquad.Bandpass(3200, 1.5);
            return band.Process(input);
        });
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            var wobble = Math.Sin(2 * Math.PI * 6 * t);
            // Frequency deviation integrated by hand, so the phase itself is periodic.
            var phase = 1320 * t + 1320 * 0.004 * (1 - Math.Cos(2 * Math.PI * 6 * t)) / (2 * Math.PI * 6);
            var hum = Math.Sin(2 * Math.PI * phase)
                + 0.18 * Math.Sin(2 * Math.PI * 2 * phase)
                + 0.35 * Math.Sin(2 * Math.PI * phase / 2);
            var flutter = 0.88 + 0.12 * Math.Sin(2 * Math.PI * 18 * t);
            output[i] = (float)((0.6 + 0.05 * wobble) * flutter * hum + 0.35 * air[i]);
        }
        return output;
    }

    /// <summary>Slurpy airy suction: two wobbling vowel-like bands rising through the clip, a breath of air, and two bubbles.</summary>
    public static float[] Suction()
    {
        const double length = 0.6;
        var n = Signal.Samples(length);
        var noise = new Noise(41);
        var airNoise = new Noise(43);
        // Two filters per band: a single one lets a wide hiss through its skirts.
        var low = new[] { new Biquad(), new Biquad() };
        var high = new[] { new Biquad(), new Biquad() };
        var air = Biquad.Bandpass(5000, 0.8);
        var soft = Biquad.Lowpass(6000);
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            var wobble = 1 + 0.25 * Math.Sin(2 * Math.PI * 9 * t) + 0.1 * Math.Sin(2 * Math.PI * 23 * t);
            var centre = (450 + 1100 * t / length) * wobble;
            foreach (var f in low) f.SetBandpass(centre, 3);
            foreach (var f in high) f.SetBandpass(centre * 2.6, 4);
            var x = noise.Next();
            var slurp = low[1].Process(low[0].Process(x)) + 0.45 * high[1].Process(high[0].Process(x));
            var level = Envelope.Gate(t, 0.04, 0.16, length);
            output[i] = (float)(level * soft.Process(slurp + 0.04 * air.Process(airNoise.Next())));
        }
        Signal.Mix(output, Bubble(320, 700, 0.09), Signal.Samples(0.18), 0.3);
        Signal.Mix(output, Bubble(420, 900, 0.07), Signal.Samples(0.36), 0.25);
        return output;
    }

    /// <summary>The soft pop of lifting a tool off the tray.</summary>
    public static float[] Pickup()
    {
        const double length = 0.12;
        var pop = Tone.Render(length, Tone.Glide(1100, 480, 0.015), t => Envelope.Percussive(t, 0.001, 0.025));
        var tap = Tone.Noise(length, 47, t => Envelope.Percussive(t, 0.0005, 0.003), Biquad.Lowpass(3000));
        Signal.Mix(pop, tap, 0, 0.5);
        return pop;
    }

    /// <summary>A rising sine that fades fast, the sound of a small air bubble.</summary>
    public static float[] Bubble(double fromHz, double toHz, double seconds) =>
        Tone.Render(seconds, Tone.Glide(fromHz, toHz, seconds / 3), t => Envelope.Percussive(t, 0.004, seconds / 3) * Envelope.Rise(seconds - t, 0.01));
}
