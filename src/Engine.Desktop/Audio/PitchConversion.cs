namespace Pebblekin.Engine.Desktop.Audio;

internal static class PitchConversion
{
    /// <summary>
    /// The engine's pitch is a playback-rate factor (2 = an octave up); the device takes octaves
    /// in [-1, 1]. Reverse or zero rates have no device equivalent and play at the slowest rate.
    /// </summary>
    public static float ToOctaves(float rate)
    {
        if (!(rate > 0f)) return -1f;
        return Math.Clamp(MathF.Log2(rate), -1f, 1f);
    }
}
