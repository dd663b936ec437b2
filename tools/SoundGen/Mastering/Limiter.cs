using Pebblekin.SoundGen.Dsp;

namespace Pebblekin.SoundGen.Mastering;

/// <summary>
/// A look-ahead peak limiter for loops: the gain dips a few milliseconds before a peak that
/// would pass the ceiling and recovers slowly after it, so a theme can be made louder without
/// its plucks clipping. It runs around the loop, so the gain at the end leads into the start and
/// the seam stays exact.
/// </summary>
public static class Limiter
{
    public static float[] Periodic(float[] loop, double ceiling, double lookaheadSeconds = 0.004, double releaseSeconds = 0.12)
    {
        var n = loop.Length;
        if (n == 0) return [];
        var reach = Math.Max(1, Signal.Samples(lookaheadSeconds));
        var needed = new double[n];
        for (var i = 0; i < n; i++)
        {
            var a = Math.Abs(loop[i]);
            needed[i] = a > ceiling ? ceiling / a : 1.0;
        }
        // Hold each dip over the look-ahead either side, so the smoothing below never lets a peak through.
        var held = WindowMin(needed, reach);
        // Slow recovery, twice around the loop so the start already knows how the end left it.
        var recover = 1 - Math.Exp(-1.0 / (releaseSeconds * Signal.Rate));
        var gain = new double[n];
        var current = 1.0;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < n; i++)
            {
                current = Math.Min(held[i], current + (1 - current) * recover);
                gain[i] = current;
            }
        // A short average takes the corners off the dips; the held window keeps it under the peak.
        var output = new float[n];
        var half = reach / 2;
        var width = 2 * half + 1;
        var sum = 0.0;
        for (var k = -half; k <= half; k++) sum += gain[Wrap(k, n)];
        for (var i = 0; i < n; i++)
        {
            output[i] = (float)Math.Clamp(loop[i] * (sum / width), -ceiling, ceiling);
            sum += gain[Wrap(i + half + 1, n)] - gain[Wrap(i - half, n)];
        }
        return output;
    }

    private static int Wrap(int i, int n) => (i % n + n) % n;

    /// <summary>The smallest value within <paramref name="reach"/> of each index, around the loop (a rising queue of candidates).</summary>
    private static double[] WindowMin(double[] values, int reach)
    {
        var n = values.Length;
        var result = new double[n];
        var queue = new int[n + 2 * reach + 1];
        int head = 0, tail = 0;
        // Index j runs from -reach to n - 1 + reach; the window of i = j - reach is [i - reach, i + reach].
        for (var j = -reach; j < n + reach; j++)
        {
            var v = values[Wrap(j, n)];
            while (tail > head && values[Wrap(queue[tail - 1], n)] >= v) tail--;
            queue[tail++] = j;
            var i = j - reach;
            if (i < 0) continue;
            while (queue[head] < i - reach) head++;
            result[i] = values[Wrap(queue[head], n)];
        }
        return result;
    }
}
