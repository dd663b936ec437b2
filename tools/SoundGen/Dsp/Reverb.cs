/*
 * Simulates a room by feeding each sample to eight parallel delay loops and passing their sum
 * through four short delays in series. Apply runs a whole buffer through a fresh instance, while
 * Process advances the shared delay lines by one sample, so an instance serves one continuous
 * signal.
 */
namespace Pebblekin.SoundGen.Dsp;

/// <summary>
/// A small room: parallel damped combs into series all-passes. Gives the chimes and music some
/// air without a long wash that would blur quick effects.
/// </summary>
public sealed class Reverb
{
    /// <summary>
    /// Lengths are in samples and all differ, which keeps the loops' echoes from piling up at the
    /// same moments.
    /// </summary>
    private static readonly int[] s_combLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] s_allpassLengths = [556, 441, 341, 225];

    private readonly float[][] _combs;
    private readonly int[] _combPos;
    private readonly double[] _combLow;
    private readonly float[][] _allpasses;
    private readonly int[] _allpassPos;
    private readonly double _feedback;
    private readonly double _damp;

    /// <param name="size">0..1; larger rings longer.</param>
    /// <param name="damp">0..1; larger loses treble faster.</param>
    public Reverb(double size = 0.5, double damp = 0.5)
    {
        // Feedback runs from 0.7 to 0.98 and stays below 1, so the loops die away; a size of 0.6
        // gives 0.868.
        _feedback = 0.7 + 0.28 * Math.Clamp(size, 0, 1);
        _damp = Math.Clamp(damp, 0, 1);
        _combs = [.. s_combLengths.Select(n => new float[n])];
        _combPos = new int[_combs.Length];
        _combLow = new double[_combs.Length];
        _allpasses = [.. s_allpassLengths.Select(n => new float[n])];
        _allpassPos = new int[_allpasses.Length];
    }

    public double Process(double x)
    {
        var input = x * 0.015;
        var sum = 0.0;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var pos = _combPos[c];
            var delayed = line[pos];
            // A one-pole low-pass inside the loop: treble is lost again on each trip round, so the
            // tail darkens as it fades.
            _combLow[c] = delayed * (1 - _damp) + _combLow[c] * _damp;
            line[pos] = (float)(input + _combLow[c] * _feedback);
            _combPos[c] = (pos + 1) % line.Length;
            sum += delayed;
        }
        for (var a = 0; a < _allpasses.Length; a++)
        {
            var line = _allpasses[a];
            var pos = _allpassPos[a];
            var delayed = line[pos];
            line[pos] = (float)(sum + delayed * 0.5);
            _allpassPos[a] = (pos + 1) % line.Length;
            sum = delayed - sum;
        }
        return sum;
    }

    /// <summary>Dry plus <paramref name="wet"/> times the room.</summary>
    public static float[] Apply(float[] buffer, double wet, double size = 0.5, double damp = 0.5)
    {
        var room = new Reverb(size, damp);
        // The output is as long as the input, so any ring past the end is dropped; callers leave
        // room for the tail in the buffer or loop it through Signal.Periodic.
        var output = new float[buffer.Length];
        for (var i = 0; i < buffer.Length; i++) output[i] = (float)(buffer[i] + wet * room.Process(buffer[i]));
        return output;
    }
}
