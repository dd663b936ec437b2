namespace Pebblekin.SoundGen.Music;

/// <summary>Renders one note: frequency, written length in seconds, velocity 0..1. The result may ring past the written length but ends at zero.</summary>
public delegate float[] Instrument(double hz, double seconds, double velocity);
