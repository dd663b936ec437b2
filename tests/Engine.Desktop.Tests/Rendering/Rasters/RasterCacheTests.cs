/*
 * Checks that rasters kept on disk by one RasterCache are found by the next one opened on the same
 * folder, and that files which do not fit the cache's format, names or limits are refused. Most
 * tests follow one path: KeepOnly writes a set, a second Open stands for the next start, and Has,
 * TryRead or IsEmpty tells what survived. The tests share no folder, since each instance makes up
 * its own name, and Dispose removes it after each test.
 */
using Pebblekin.Engine.Desktop.Rendering.Rasters;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Rasters;

public sealed class RasterCacheTests : IDisposable
{
    /// <summary>
    /// The folder is only named here, not created, so a test can begin with a missing folder; those
    /// that need it earlier create it themselves.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pebblekin-rasters-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static readonly UInt128 Pebble = RasterCache.SourceOf("<svg>pebble</svg>"u8);
    private static readonly UInt128 Star = RasterCache.SourceOf("<svg>star</svg>"u8);

    /// <summary>
    /// Fills four bytes per pixel with the same shade. The content rectangle starts at x 1 and is
    /// one narrower than the raster, so a 6x4 raster has content (1, 0, 5, 4), and a reader that
    /// returned the full rectangle instead of the stored one would be caught.
    /// </summary>
    private static RasterFile Raster(int width, int height, byte shade, bool opaque = false) =>
        new(Enumerable.Repeat(shade, 4 * width * height).ToArray(), opaque, new XnaRectangle(1, 0, width - 1, height));

    [Fact]
    public void A_kept_first_frame_is_read_back_by_the_next_start_as_it_was_painted()
    {
        var pebble = new RasterKey(Pebble, 6, 4);
        var star = new RasterKey(Star, 2, 2);
        RasterCache.Open(_folder).KeepOnly([(pebble, Raster(6, 4, 200, opaque: true)), (star, Raster(2, 2, 9))]);

        var next = RasterCache.Open(_folder);

        Assert.True(next.Has(pebble) && next.Has(star));
        // The size is part of the key: the same source at another width is another raster.
        Assert.False(next.Has(pebble with { Width = 7 }));
        var read = next.TryRead(pebble);
        Assert.NotNull(read);
        Assert.Equal(Raster(6, 4, 200).Pixels, read.Pixels);
        Assert.True(read.Opaque);
        Assert.Equal(new XnaRectangle(1, 0, 5, 4), read.Content);
        Assert.False(next.TryRead(star)!.Opaque);
        Assert.Null(next.TryRead(new RasterKey(Star, 3, 3)));
    }

    [Fact]
    public void Keeping_another_first_frame_replaces_the_last_one_and_leaves_no_stray_files()
    {
        var old = new RasterKey(Pebble, 6, 4);
        RasterCache.Open(_folder).KeepOnly([(old, Raster(6, 4, 1))]);
        // The leftover name begins with a raster's file name but ends in .tmp. It must be swept
        // away with the old raster, while notes.txt, which does not look like the cache's own,
        // must stay.
        File.WriteAllText(Path.Combine(_folder, old.FileName + ".123.tmp"), "cut off by a crash");
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not the cache's");

        var now = new RasterKey(Star, 2, 2);
        RasterCache.Open(_folder).KeepOnly([(now, Raster(2, 2, 2))]);

        var next = RasterCache.Open(_folder);
        Assert.False(next.Has(old));
        Assert.True(next.Has(now));
        // Both sides are sorted because Directory.GetFiles promises no order.
        Assert.Equal(new[] { "notes.txt", now.FileName }.Order(StringComparer.Ordinal), Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_first_frame_larger_than_the_cache_may_grow_is_not_kept()
    {
        var small = new RasterKey(Pebble, 2, 2);
        RasterCache.Open(_folder).KeepOnly([(small, Raster(2, 2, 1))]);
        // Kept files all have these pixels' length, so one array can stand for every raster.
        const int Side = 1024;
        var pixels = Raster(Side, Side, 3);
        // Each raster takes 4 x 1024 x 1024 bytes, which is 4 MiB. The division gives how many fit
        // within MaxTotalBytes, and the one added takes the set over it. The index is hashed into
        // each key so that the entries differ although they share one array.
        var many = Enumerable.Range(0, (int)(RasterCache.MaxTotalBytes / (4L * Side * Side)) + 1)
            .Select(i => (new RasterKey(RasterCache.SourceOf(BitConverter.GetBytes(i)), Side, Side), pixels)).ToList();

        RasterCache.Open(_folder).KeepOnly(many);

        // The small raster kept before is gone too: a set that is too large leaves an empty cache,
        // not the previous frame.
        Assert.True(RasterCache.Open(_folder).IsEmpty);
    }

    /// <summary>
    /// Each entry spoils a valid file of a 6x4 raster. The first two change its length by one byte,
    /// while the others overwrite a single byte and keep the length, so only a check of the
    /// contents can tell them apart from a good file.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", bytes => bytes[..^1] },
        { "grown", bytes => [.. bytes, 0] },
        { "another size in its header", bytes => { bytes[4] = 5; return bytes; } },
        { "not this cache's", bytes => { bytes[0] = (byte)'X'; return bytes; } },
        { "content outside it", bytes => { bytes[24] = 60; return bytes; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_not_used(string damage, Func<byte[], byte[]> spoil)
    {
        var key = new RasterKey(Pebble, 6, 4);
        RasterCache.Open(_folder).KeepOnly([(key, Raster(6, 4, 7))]);
        var path = Path.Combine(_folder, key.FileName);
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        var next = RasterCache.Open(_folder);

        // Opening does not reject the file, so Has still answers true; the damage comes to light
        // only when TryRead looks inside and returns null.
        Assert.True(next.Has(key), damage);
        Assert.Null(next.TryRead(key));
    }

    [Fact]
    public async Task A_FIFO_in_a_rasters_place_is_not_waited_on_and_a_link_there_is_not_written_through()
    {
        Directory.CreateDirectory(_folder);
        var fifo = new RasterKey(Pebble, 6, 4);
        // Relies on the mkfifo command being on the path, so the test needs a Unix-like system.
        using (var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo") { ArgumentList = { Path.Combine(_folder, fifo.FileName) }, UseShellExecute = false })!)
            mkfifo.WaitForExit();
        var linked = new RasterKey(Star, 2, 2);
        var outside = Path.Combine(_folder + "-outside");
        // The link's target does not exist yet. Writing through the link would create it, which is
        // what the File.Exists check below looks for.
        File.CreateSymbolicLink(Path.Combine(_folder, linked.FileName), outside);
        try
        {
            var cache = RasterCache.Open(_folder);
            // Opening a FIFO for reading normally blocks until someone opens it for writing, and
            // nobody does here. The read therefore runs on a task raced against a 30 second delay,
            // so that a hang fails the test instead of stalling the run.
            var read = Task.Run(() => cache.TryRead(fifo));
            Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30))));
            Assert.Null(await read);

            cache.KeepOnly([(linked, Raster(2, 2, 4))]);

            Assert.False(File.Exists(outside), "the raster was written through the link");
            // A null LinkTarget means the link itself was replaced by an ordinary file.
            Assert.Null(new FileInfo(Path.Combine(_folder, linked.FileName)).LinkTarget);
            Assert.NotNull(RasterCache.Open(_folder).TryRead(linked));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    /// <summary>
    /// A name needs 32 hex digits, two sizes within range and the right extension. The case with a
    /// plus sign matters because ordinary integer parsing accepts a leading sign, which would let
    /// two names stand for one key.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef-32x32.raster", true)]
    [InlineData("0123456789abcdef0123456789abcdef-32x32.png", false)]
    [InlineData("0123456789abcdef-32x32.raster", false)]
    [InlineData("0123456789abcdef0123456789abcdef-0x32.raster", false)]
    [InlineData("0123456789abcdef0123456789abcdef-32x99999.raster", false)]
    [InlineData("0123456789abcdef0123456789abcdeg-32x32.raster", false)]
    [InlineData("0123456789abcdef0123456789abcdef-+32x32.raster", false)]
    public void Only_names_this_cache_gives_are_taken_for_rasters(string name, bool taken) =>
        Assert.Equal(taken, RasterKey.TryParse(name, out _));

    [Fact]
    public void A_folder_with_more_files_than_a_first_frame_draws_is_taken_as_empty()
    {
        Directory.CreateDirectory(_folder);
        // The loop runs up to and including MaxEntries, so it writes one file too many. The files
        // can be empty because opening goes by names and does not judge the contents.
        for (var i = 0; i <= RasterCache.MaxEntries; i++)
            File.WriteAllBytes(Path.Combine(_folder, new RasterKey(RasterCache.SourceOf(BitConverter.GetBytes(i)), 1, 1).FileName), []);

        Assert.True(RasterCache.Open(_folder).IsEmpty);
    }

    [Fact]
    public void A_missing_folder_is_an_empty_cache_and_keeping_makes_it()
    {
        var cache = RasterCache.Open(_folder);
        Assert.True(cache.IsEmpty);

        cache.KeepOnly([(new RasterKey(Star, 1, 1), Raster(1, 1, 4))]);

        Assert.False(RasterCache.Open(_folder).IsEmpty);
    }
}
