using Pebblekin.SoundGen.Dsp;

namespace Pebblekin.SoundGen.Music;

/// <summary>A list of notes at a tempo, rendered either as a one-shot or as an exact loop.</summary>
public sealed class Score(double bpm)
{
    private readonly List<NoteEvent> _notes = [];

    public double Bpm { get; } = bpm;

    public double SecondsPerBeat => 60 / Bpm;

    public IReadOnlyList<NoteEvent> Notes => _notes;

    public Score Add(double beat, double beats, int midi, double velocity, Instrument voice)
    {
        _notes.Add(new NoteEvent(beat, beats, midi, velocity, voice));
        return this;
    }

    /// <summary>Adds a melody written as (midi, beats) pairs, one after the other; midi 0 is a rest.</summary>
    public Score Line(double startBeat, double velocity, Instrument voice, params (int Midi, double Beats)[] notes)
    {
        var beat = startBeat;
        foreach (var (midi, beats) in notes)
        {
            if (midi > 0) Add(beat, beats, midi, velocity, voice);
            beat += beats;
        }
        return this;
    }

    /// <summary>Renders into a buffer of fixed length; notes ringing past the end are cut (the caller fades out).</summary>
    public float[] Render(double seconds)
    {
        var output = new float[Signal.Samples(seconds)];
        foreach (var note in _notes)
            Signal.Mix(output, RenderNote(note), Signal.Samples(note.Beat * SecondsPerBeat));
        return output;
    }

    /// <summary>
    /// Renders one period of a loop of <paramref name="beats"/> beats. Tails that ring past the
    /// loop end are folded onto its start, which is exactly what a listener hears on the repeat.
    /// </summary>
    public float[] RenderLoop(int beats)
    {
        var samplesPerBeat = Signal.Rate * SecondsPerBeat;
        var output = new float[(int)Math.Round(beats * samplesPerBeat)];
        foreach (var note in _notes)
            Signal.MixWrapped(output, RenderNote(note), (int)Math.Round(note.Beat * samplesPerBeat));
        return output;
    }

    private float[] RenderNote(NoteEvent note) => note.Voice(Pitch.Hz(note.Midi), note.Beats * SecondsPerBeat, note.Velocity);
}
