/*
 * Pairs a named flag with an optional callback; setting the flag does not itself run the callback.
 */
namespace Pebblekin.Engine.Effects;

internal sealed class AnimatorTrigger(string name)
{
    public string Name { get; } = name;
    public bool IsSet { get; set; }
    public Action? Handler { get; set; }
}
