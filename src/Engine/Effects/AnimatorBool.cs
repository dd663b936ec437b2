namespace Pebblekin.Engine.Effects;

internal sealed class AnimatorBool(string name)
{
    public string Name { get; } = name;
    public bool Value { get; set; }

    /// <summary>The value the handler last acted on; parameters start false.</summary>
    public bool Handled { get; set; }

    public Action<bool>? Handler { get; set; }
}
