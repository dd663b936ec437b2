using System.Globalization;

namespace Pebblekin.Engine.Device;

public static class DeviceFacts
{
    /// <summary>English language name of a culture ("fr-CA" gives "French"); invariant gives "English".</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        // Compared by name: the invariant culture read from an unset locale is not the same instance as InvariantCulture.
        var c = culture;
        while (!c.IsNeutralCulture && c.Name.Length > 0 && c.Parent.Name.Length > 0) c = c.Parent;
        if (c.Name.Length == 0) return "English";
        var name = c.EnglishName;
        var paren = name.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? name[..paren] : name;
    }

    /// <summary>Two-letter country of a culture ("fr-CA" gives "CA"); null for a culture without one.</summary>
    public static string? CountryOf(CultureInfo culture)
    {
        try
        {
            return culture.Name.Length == 0 ? null : new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    public static int TotalMemoryMegabytes()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes <= 0 ? 0 : (int)(bytes / (1024 * 1024));
    }
}
