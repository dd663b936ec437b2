namespace Pebblekin.App.Scenes.Showcase;

/// <summary>A short two-note bell, made in code while the game has no sound files of its own.</summary>
public static class ChimeSynth
{
    public const int SampleRate = 44100;

    public static AudioClip Create(float seconds = 0.9f)
    {
        var frames = (int)(SampleRate * seconds);
        var samples = new float[frames];
        AddNote(samples, 0, 1318.5f, 0.45f);
        AddNote(samples, (int)(SampleRate * 0.16f), 1975.5f, 0.35f);
        return new AudioClip("chime", samples, 1, SampleRate);
    }

    private static void AddNote(float[] samples, int start, float frequency, float amplitude)
    {
        for (var i = start; i < samples.Length; i++)
        {
            var t = (i - start) / (float)SampleRate;
            // A quick attack against clicks, an exponential ring-out and a soft overtone for the bell.
            var envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 6f);
            var wave = MathF.Sin(2 * MathF.PI * frequency * t) + 0.3f * MathF.Sin(2 * MathF.PI * frequency * 2.76f * t) * MathF.Exp(-t * 10f);
            samples[i] += amplitude * envelope * wave / 1.3f;
        }
    }
}
