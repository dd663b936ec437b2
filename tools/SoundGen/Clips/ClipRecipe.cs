namespace Pebblekin.SoundGen.Clips;

/// <summary>
/// One clip of the game: its file name (without ".wav"), what it is, and its recipe. A loop's
/// recipe returns exactly one period.
/// </summary>
public sealed record ClipRecipe(string Name, ClipKind Kind, string Description, Func<float[]> Render)
{
    public double FadeInMs { get; init; } = 3;

    public double FadeOutMs { get; init; } = 10;

    /// <summary>The volume the game plays it at; themes are mastered for it.</summary>
    public double PlayVolume { get; init; } = 1;

    public bool IsLoop => Kind != ClipKind.Effect;

    public string FileName => Name + ".wav";
}
