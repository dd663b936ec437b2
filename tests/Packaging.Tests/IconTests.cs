/*
 * Checks the committed icon files against fresh drawings from IconSet. One test renders and
 * encodes each raster again. Another opens the ico and icns containers and compares their contents
 * with those same PNG files, so the containers are only as current as the rasters. The last two
 * look at pixels: transparency in the window bitmap, and the colours of the drawing at three
 * sizes.
 */
namespace Pebblekin.Packaging.Tests;

/// <summary>The committed icon files are what their SVG sources draw, in the forms each system reads.</summary>
public sealed class IconTests
{
    private static readonly IconSet s_icons = new(Repository.Find().IconFolder);

    [Fact]
    public void Every_raster_is_what_its_source_draws_now()
    {
        var stale = new List<string>();
        foreach (var size in IconSet.Sizes)
        {
            var committed = File.ReadAllBytes(s_icons.PngPath(size));
            IconSet.DecodePng(committed, out var w, out var h);
            // The size check comes first, so a raster of the wrong size is listed without being
            // drawn again. The comparison is byte for byte, so EncodePng has to give the same
            // bytes for the same pixels.
            if (w != size || h != size || !committed.AsSpan().SequenceEqual(IconSet.EncodePng(s_icons.Render(size), size))) stale.Add($"icon-{size}.png");
        }
        Assert.True(stale.Count == 0, $"{string.Join(", ", stale)} differ from the SVG; run: dotnet run --project tools/Packaging -- icons");
    }

    [Fact]
    public void The_ico_and_the_icns_hold_the_committed_rasters()
    {
        var ico = IcoFile.Read(File.ReadAllBytes(s_icons.IcoPath));
        Assert.Equal(IcoFile.Sizes, ico.Select(i => i.Size));
        foreach (var (size, png) in ico) Assert.Equal(File.ReadAllBytes(s_icons.PngPath(size)), png);

        var icns = IcnsFile.Read(File.ReadAllBytes(s_icons.IcnsPath));
        Assert.Equal(IcnsFile.Elements.Length, icns.Count);
        // Zip stops at the shorter list, so the count check above is what catches a missing or
        // extra element.
        foreach (var ((type, pixels), (readType, data)) in IcnsFile.Elements.Zip(icns))
        {
            Assert.Equal(type, readType);
            Assert.Equal(File.ReadAllBytes(s_icons.PngPath(pixels)), data);
        }
    }

    [Fact]
    public void The_window_bitmap_keeps_the_icons_transparency()
    {
        var pixels = BmpFile.Read(File.ReadAllBytes(s_icons.WindowBitmapPath), out var w, out var h);
        Assert.Equal((IconSet.WindowSize, IconSet.WindowSize), (w, h));
        Assert.Equal(s_icons.Render(IconSet.WindowSize), pixels);
        // The tile's rounded corner is see-through, its middle is not.
        Assert.Equal(0, pixels[3]);
        Assert.Equal(255, pixels[4 * (w * (h / 2) + w / 2) + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void At_every_size_a_light_tooth_stands_on_the_blue_tile(int size)
    {
        var pixels = s_icons.Render(size);
        (int R, int G, int B, int A) At(double fx, double fy)
        {
            // Pixels lie row by row, four bytes each. Row and column are cut to whole numbers
            // separately: at size 16, (0.5, 0.3) is column 8 of row 4, byte 4 * (4 * 16 + 8) =
            // 288. Fractions must stay below 1.
            var p = 4 * ((int)(fy * size) * size + (int)(fx * size));
            return (pixels[p], pixels[p + 1], pixels[p + 2], pixels[p + 3]);
        }
        var tooth = At(0.5, 0.3);
        Assert.True(tooth.R > 220 && tooth.G > 220 && tooth.B > 200, $"the tooth's crown is {tooth}");
        var tile = At(0.12, 0.6);
        Assert.True(tile.B > tile.R + 60 && tile.A == 255, $"the tile beside the tooth is {tile}");
    }
}
