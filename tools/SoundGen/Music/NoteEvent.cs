namespace Pebblekin.SoundGen.Music;

/// <summary>One note of a score, placed in beats.</summary>
public sealed record NoteEvent(double Beat, double Beats, int Midi, double Velocity, Instrument Voice);
