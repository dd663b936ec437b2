namespace Pebblekin.SoundGen.Music;

/// <summary>Equal temperament with A4 (MIDI 69) at 440 Hz.</summary>
public static class Pitch
{
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
