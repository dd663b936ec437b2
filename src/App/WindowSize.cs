/*
 * Parses and prints window sizes; the range is checked only in TryParse, not by the constructor.
 */
using System.Globalization;

namespace Pebblekin.App;

/// <summary>A window size given as WIDTHxHEIGHT.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinSide = 160;
    public const int MaxSide = 16384;

    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        var parts = (text ?? "").Trim().Split('x', 'X');
        // NumberStyles.None accepts digits only, so "1280 x 720", "-1280x720" and "1280x" all fail
        // here, as does null, which is read as empty text.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"'{text}' is not a size; write it as WIDTHxHEIGHT, for example 1280x720.";
            return false;
        }
        // Both limits are themselves allowed: 160x160 passes and 159x720 does not.
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
        {
            error = $"'{text}' is out of range; each side must be between {MinSide} and {MaxSide} pixels.";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    /// <summary>
    /// Gives text that TryParse reads back for any size within the limits.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
