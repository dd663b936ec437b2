/*
 * Pairs a name with its text; string conversion yields the text.
 */
namespace Pebblekin.Engine.Assets;

public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
    public override string ToString() => Text;
}
