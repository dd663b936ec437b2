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

    public static int TotalMemoryMegabytes()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes <= 0 ? 0 : (int)(bytes / (1024 * 1024));
    }
}
