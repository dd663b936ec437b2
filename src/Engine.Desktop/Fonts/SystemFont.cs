using Pebblekin.Engine.Logging;
using SkiaSharp;
using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Desktop.Fonts;

/// <summary>
/// Font files taken from the system through Skia's font manager (fontconfig on Linux): the
/// sans-serif face, plus a face for Cyrillic when the first one lacks it.
/// </summary>
public static class SystemFont
{
    private const string Family = "sans-serif";

    /// <summary>Letters the game's texts need beyond Latin; a face without them gets a fallback.</summary>
    private const string CyrillicSample = "ПриветЖЯ";

    [ProcessWide("the system's font, a fact of the machine, kept only to name it in the log")]
    private static volatile string? s_loadedFamily;

    /// <summary>The font files to use, primary first.</summary>
    /// <exception cref="FontUnavailableException">No sans-serif typeface exists.</exception>
    public static IReadOnlyList<byte[]> Load()
    {
        var manager = SKFontManager.Default;
        using var primary = manager.MatchFamily(Family)
            ?? throw new FontUnavailableException($"No '{Family}' typeface was found on this system; install a font (fonts-dejavu-core on Debian) and fontconfig.");
        var fonts = new List<byte[]> { ReadFile(primary) };
        s_loadedFamily = primary.FamilyName;
        if (!Covers(primary, CyrillicSample))
        {
            using var cyrillic = manager.MatchCharacter(Family, CyrillicSample[0]);
            if (cyrillic is not null && Covers(cyrillic, CyrillicSample)) fonts.Add(ReadFile(cyrillic));
            else Log.Warning($"[SystemFont] '{primary.FamilyName}' has no Cyrillic letters and no other installed face does; such text will show as boxes.");
        }
        return fonts;
    }

    /// <summary>Name of the family the font manager picks for sans-serif, for the log: the one last loaded, if any.</summary>
    public static string? FamilyName()
    {
        if (s_loadedFamily is { } loaded) return loaded;
        using var face = SKFontManager.Default.MatchFamily(Family);
        return face?.FamilyName;
    }

    /// <summary>Whether the face has a glyph for every letter of <paramref name="text"/>.</summary>
    public static bool Covers(SKTypeface face, string text)
    {
        using var font = new SKFont(face, 12f, 1f, 0f);
        return font.ContainsGlyphs(text);
    }

    private static byte[] ReadFile(SKTypeface face)
    {
        using var stream = face.OpenStream()
            ?? throw new FontUnavailableException($"The font file of '{face.FamilyName}' could not be opened.");
        using var data = SKData.Create(stream)
            ?? throw new FontUnavailableException($"The font file of '{face.FamilyName}' could not be read.");
        var bytes = data.ToArray();
        if (bytes.Length == 0) throw new FontUnavailableException($"The font file of '{face.FamilyName}' is empty.");
        return bytes;
    }
}
