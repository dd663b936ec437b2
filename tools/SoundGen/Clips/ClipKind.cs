namespace Pebblekin.SoundGen.Clips;

public enum ClipKind
{
    /// <summary>Plays once; starts and ends at silence.</summary>
    Effect,

    /// <summary>An effect that repeats while a tool works; its end runs straight into its start.</summary>
    LoopEffect,

    /// <summary>A theme that repeats for a whole scene; mastered quieter than effects.</summary>
    Music,
}
