namespace Pebblekin.Engine.Desktop.Fonts;

/// <summary>The system offers no font to draw text with.</summary>
public sealed class FontUnavailableException : Exception
{
    public FontUnavailableException() { }

    public FontUnavailableException(string message) : base(message) { }

    public FontUnavailableException(string message, Exception inner) : base(message, inner) { }
}
