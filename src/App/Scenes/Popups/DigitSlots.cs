using System.Text;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>
/// Spreads the gate's typed digits over the entry box's four slots. The gate reads its entry
/// without spaces, so the spaces that place the digits change nothing it checks.
/// </summary>
internal sealed class DigitSlots : Component
{
    public Text? source;
    private string _shown = "";

    protected override void LateUpdate()
    {
        if (source == null) return;
        var value = source.Value;
        if (value == _shown) return;
        var digits = value.Replace(" ", "", StringComparison.Ordinal);
        var spaced = new StringBuilder(digits.Length * 3);
        foreach (var c in digits)
        {
            if (spaced.Length > 0) spaced.Append("  ");
            spaced.Append(c);
        }
        _shown = spaced.ToString();
        source.Value = _shown;
    }
}
