using System.Globalization;
using Pebblekin.Engine;

namespace Pebblekin.Game.Options;

/// <summary>The scanning pace in words of the current language: its text is a format with the seconds.</summary>
public sealed class RitmoBarrido : SetText
{
    protected override void ApplyText(string text)
    {
        string shown;
        try
        {
            shown = string.Format(CultureInfo.CurrentCulture, text, Barrido.Seconds);
        }
        catch (FormatException)
        {
            // A translation with a broken format still shows something rather than nothing.
            Log.Warning($"[RitmoBarrido] '{textCode}' is not a format with one number: {text}");
            shown = text;
        }
        base.ApplyText(shown);
    }

    public void Refresh() => SetTextCode(textCode);
}
