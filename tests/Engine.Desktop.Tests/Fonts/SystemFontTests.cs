/*
 * Checks that the system's sans serif font can be loaded as raw file bytes and used. The tests
 * read the fonts installed on the machine, so they need at least one there, and SkiaSharp parses
 * the bytes.
 */
using Pebblekin.Engine.Desktop.Fonts;
using SkiaSharp;

namespace Pebblekin.Engine.Desktop.Tests.Fonts;

public class SystemFontTests
{
    [Fact]
    public void The_system_sans_serif_font_files_are_read_and_cover_latin_and_cyrillic()
    {
        var files = SystemFont.Load();
        Assert.NotEmpty(files);
        var faces = files.Select(f => SKTypeface.FromData(SKData.CreateCopy(f))).ToList();
        try
        {
            // FromData gives null for bytes it cannot parse, hence this check and the
            // null-conditional Dispose below.
            Assert.All(faces, Assert.NotNull);
            Assert.True(SystemFont.Covers(faces[0], "Hello! Dentist"), "the primary face must draw Latin text");
            // Latin must come from the first face, but Cyrillic may come from a fallback.
            Assert.Contains(faces, f => SystemFont.Covers(f, "Привет! Жук"));
        }
        finally
        {
            foreach (var f in faces) f?.Dispose();
        }
    }

    [Fact]
    public void The_family_named_for_the_log_is_the_one_whose_file_was_read()
    {
        var files = SystemFont.Load();
        using var face = SKTypeface.FromData(SKData.CreateCopy(files[0]));
        Assert.Equal(face.FamilyName, SystemFont.FamilyName());
    }

    [Fact]
    public void Font_files_start_with_a_font_signature()
    {
        foreach (var file in SystemFont.Load())
        {
            var tag = file.AsSpan(0, 4).ToArray();
            // Accepts TrueType, OpenType with CFF outlines, the older "true" tag and font
            // collections.
            var known = tag.SequenceEqual(new byte[] { 0, 1, 0, 0 }) || "OTTO"u8.SequenceEqual(tag) || "true"u8.SequenceEqual(tag) || "ttcf"u8.SequenceEqual(tag);
            Assert.True(known, $"unexpected font header {Convert.ToHexString(tag)}");
        }
    }
}
