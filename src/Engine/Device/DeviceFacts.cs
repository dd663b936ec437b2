using System.Globalization;

namespace Pebblekin.Engine;

public static class DeviceFacts
{
    /// <summary>English language name of a culture ("fr-CA" gives "French"); invariant gives "English".</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        var c = culture;
        while (!c.IsNeutralCulture && c.Parent != CultureInfo.InvariantCulture && c != CultureInfo.InvariantCulture) c = c.Parent;
        if (c == CultureInfo.InvariantCulture) return "English";
        var name = c.EnglishName;
        var paren = name.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? name[..paren] : name;
    }

    public static int TotalMemoryMegabytes()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes <= 0 ? 0 : (int)(bytes / (1024 * 1024));
    }
}
