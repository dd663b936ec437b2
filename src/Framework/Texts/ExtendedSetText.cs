namespace Pebblekin.Texts;

/// <summary>A bound text with fixed text around it; the prefix and suffix get the same line-break escapes.</summary>
public class ExtendedSetText : SetText
{
    public string _prefixText = "";
    public string _suffixText = "";

    protected override void ApplyText(string text) => base.ApplyText(_prefixText + text + _suffixText);
}
