/*
 * Turns colour text into a Color through one entry point, TryParseColor. Trimmed text that does
 * not start with '#' is looked up in a fixed name table; text that does is read as one hexadecimal
 * number, whose digit count decides how its bits split into channels. The channels are gathered as
 * integers from 0 to 255 and scaled to the range 0 to 1 only at the end.
 */
using System.Globalization;

namespace Pebblekin.CrossPromo;

public static partial class Utilities
{
    /// <summary>
    /// Lookup ignores case. "lime" is full green, while "green" is about half, 128 / 255.
    /// </summary>
    private static readonly Dictionary<string, Color> s_colorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0, 0),
        ["cyan"] = new(0, 1, 1),
        ["blue"] = new(0, 0, 1),
        ["darkblue"] = new(0, 0, 160 / 255f),
        ["lightblue"] = new(173 / 255f, 216 / 255f, 230 / 255f),
        ["purple"] = new(128 / 255f, 0, 128 / 255f),
        ["yellow"] = new(1, 1, 0),
        ["lime"] = new(0, 1, 0),
        ["fuchsia"] = new(1, 0, 1),
        ["magenta"] = new(1, 0, 1),
        ["white"] = new(1, 1, 1),
        ["silver"] = new(192 / 255f, 192 / 255f, 192 / 255f),
        ["grey"] = new(128 / 255f, 128 / 255f, 128 / 255f),
        ["gray"] = new(128 / 255f, 128 / 255f, 128 / 255f),
        ["black"] = new(0, 0, 0),
        ["orange"] = new(1, 165 / 255f, 0),
        ["brown"] = new(165 / 255f, 42 / 255f, 42 / 255f),
        ["maroon"] = new(128 / 255f, 0, 0),
        ["green"] = new(0, 128 / 255f, 0),
        ["olive"] = new(128 / 255f, 128 / 255f, 0),
        ["navy"] = new(0, 0, 128 / 255f),
        ["teal"] = new(0, 128 / 255f, 128 / 255f),
        ["aqua"] = new(0, 1, 1),
    };

    /// <summary>
    /// HTML notation: '#' and 3, 4, 6 or 8 hex digits (RGB, RGBA, RRGGBB, RRGGBBAA), or a colour
    /// name. Anything else is false with a transparent colour.
    /// </summary>
    public static bool TryParseColor(string? text, out Color color)
    {
        color = Color.Clear;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        if (t[0] != '#') return s_colorNames.TryGetValue(t, out color);
        var hex = t.AsSpan(1);
        // AllowHexSpecifier admits no sign, inner space or "0x", and eight digits just fill a
        // uint, so the parse cannot overflow.
        if (hex.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        // Alpha starts at 255, so the forms without alpha digits come out opaque.
        uint r, g, b, a = 255;
        switch (hex.Length)
        {
            case 3:
            case 4:
                // With four digits the last is alpha, so the colour digits sit 4 bits higher.
                var shift = hex.Length == 4 ? 4 : 0;
                if (hex.Length == 4) a = (v & 0xF) * 17;
                // Multiplying by 17 repeats a hex digit, F becoming FF: "#F80" gives 255, 136, 0.
                r = ((v >> (8 + shift)) & 0xF) * 17;
                g = ((v >> (4 + shift)) & 0xF) * 17;
                b = ((v >> shift) & 0xF) * 17;
                break;
            case 6:
                r = (v >> 16) & 0xFF;
                g = (v >> 8) & 0xFF;
                b = v & 0xFF;
                break;
            default:
                r = (v >> 24) & 0xFF;
                g = (v >> 16) & 0xFF;
                b = (v >> 8) & 0xFF;
                a = v & 0xFF;
                break;
        }
        color = new Color(r / 255f, g / 255f, b / 255f, a / 255f);
        return true;
    }
}
