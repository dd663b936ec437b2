/*
 * Checks the icon file formats in both directions: what the ICO and ICNS writers produce is read
 * back or measured, and damaged ICO, ICNS and BMP bytes must be refused with InvalidDataException.
 * A last test reads the test assembly itself as an executable without icons.
 */
namespace Pebblekin.Packaging.Tests;

/// <summary>The icon containers' readers, which the package checks rely on, refuse what is not whole.</summary>
public sealed class FileFormatTests
{
    [Fact]
    public void An_ico_gives_back_its_images_and_256_is_written_as_zero()
    {
        var file = IcoFile.Write([(16, [1, 2, 3]), (256, [4, 5])]);
        // An ICO has a 6-byte header and 16-byte entries, so byte 22 is the second entry's width.
        // 256 does not fit in a byte and is stored as 0.
        Assert.Equal(0, file[6 + 16]);
        var read = IcoFile.Read(file);
        Assert.Equal([16, 256], read.Select(r => r.Size));
        Assert.Equal([4, 5], read[1].Image);
    }

    [Fact]
    public void An_icns_counts_its_own_length_and_each_elements_header()
    {
        var pngs = IconSet.Sizes.ToDictionary(s => s, s => new byte[] { (byte)s });
        var file = IcnsFile.Write(pngs);
        // Each element is an 8-byte header and one data byte, hence 9, after the file's own 8-byte
        // header.
        Assert.Equal(8 + IcnsFile.Elements.Length * 9, file.Length);
        Assert.Equal([(byte)16], IcnsFile.Read(file)[0].Data);
    }

    /// <summary>
    /// The third row claims 255 image bytes at offset 22, exactly where the file ends.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "ico", [0, 0, 1, 0] },
        { "ico", [0, 0, 2, 0, 1, 0] },
        { "ico", [0, 0, 1, 0, 1, 0, 16, 16, 0, 0, 1, 0, 32, 0, 255, 0, 0, 0, 22, 0, 0, 0] },
        { "icns", [(byte)'i', (byte)'c', (byte)'n', (byte)'s', 0, 0, 0, 99] },
        { "icns", [(byte)'i', (byte)'c', (byte)'n', (byte)'s', 0, 0, 0, 16, (byte)'i', (byte)'c', (byte)'0', (byte)'7', 0, 0, 0, 200] },
        { "bmp", [(byte)'B', (byte)'M', 0] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused(string kind, byte[] file)
    {
        // Wrapping the read in a delegate lets Assert.Throws run it and catch the exception.
        Action read = kind switch
        {
            "ico" => () => IcoFile.Read(file),
            "icns" => () => IcnsFile.Read(file),
            _ => () => BmpFile.Read(file, out _, out _),
        };
        Assert.Throws<InvalidDataException>(read);
    }

    [Fact]
    public void An_exe_without_resources_reports_none()
    {
        // Any managed assembly is a PE file; this one has only the version resource the compiler adds.
        var self = PeResources.Read(File.ReadAllBytes(typeof(FileFormatTests).Assembly.Location));
        Assert.Empty(self.IconSizes);
        Assert.Equal("Packaging.Tests", self.Strings["InternalName"].Replace(".dll", "", StringComparison.Ordinal));
    }
}
