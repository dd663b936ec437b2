/*
 * Adds decaying repeats to a buffer through a circular delay line; the result keeps the input's
 * length, so later repeats are cut off.
 */
namespace Pebblekin.SoundGen.Dsp;

/// <summary>Feedback delay with a soft low-pass in the loop, so each repeat is darker.</summary>
public static class Echo
{
    public static float[] Apply(float[] buffer, double delaySeconds, double feedback, double wet, double toneHz = 4000)
    {
        var delay = Math.Max(1, Signal.Samples(delaySeconds));
        var line = new float[delay];
        var tone = Biquad.Lowpass(toneHz);
        var output = new float[buffer.Length];
        var pos = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            // Read before the slot is overwritten, so it holds what was stored exactly delay
            // samples ago.
            var delayed = line[pos];
            line[pos] = (float)tone.Process(buffer[i] + delayed * feedback);
            pos = (pos + 1) % delay;
            output[i] = (float)(buffer[i] + wet * delayed);
        }
        return output;
    }
}
