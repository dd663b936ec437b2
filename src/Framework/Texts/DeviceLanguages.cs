using System.Globalization;

namespace Pebblekin.Texts;

/// <summary>Reading <see cref="DeviceLanguage"/> from texts-file headers and from the device.</summary>
public static class DeviceLanguages
{
    private static readonly Dictionary<string, DeviceLanguage> s_byName = BuildNames();

    // Names the OS gives that are not member names.
    private static readonly Dictionary<string, DeviceLanguage> s_aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Norwegian Bokmål"] = DeviceLanguage.Norwegian,
        ["Norwegian Nynorsk"] = DeviceLanguage.Norwegian,
        ["Serbian"] = DeviceLanguage.SerboCroatian,
        ["Croatian"] = DeviceLanguage.SerboCroatian,
        ["Bosnian"] = DeviceLanguage.SerboCroatian,
        ["Chinese (Simplified)"] = DeviceLanguage.ChineseSimplified,
        ["Chinese (Traditional)"] = DeviceLanguage.ChineseTraditional,
    };

    /// <summary>
    /// A header cell: the exact member name or the decimal value of a member. Enum.TryParse is
    /// not used because it also takes lists ("French,English"), signs, spaces and undefined
    /// numbers, none of which name a column.
    /// </summary>
    public static bool TryParseHeader(string cell, out DeviceLanguage language)
    {
        if (s_byName.TryGetValue(cell, out language)) return true;
        if (cell.Length > 0 && cell.All(char.IsAsciiDigit)
            && int.TryParse(cell, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            && Enum.IsDefined((DeviceLanguage)value))
        {
            language = (DeviceLanguage)value;
            return true;
        }
        language = DeviceLanguage.Unknown;
        return false;
    }

    /// <summary>The language the device reports as an English name ("French"); Unknown when none fits.</summary>
    public static DeviceLanguage FromSystemName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return DeviceLanguage.Unknown;
        var trimmed = name.Trim();
        if (s_aliases.TryGetValue(trimmed, out var alias)) return alias;
        foreach (var (memberName, value) in s_byName)
            if (string.Equals(memberName, trimmed, StringComparison.OrdinalIgnoreCase)) return value;
        return DeviceLanguage.Unknown;
    }

    private static Dictionary<string, DeviceLanguage> BuildNames()
    {
        var names = new Dictionary<string, DeviceLanguage>(StringComparer.Ordinal);
        foreach (var value in Enum.GetValues<DeviceLanguage>()) names[value.ToString()] = value;
        return names;
    }
}
