/*
 * Loads pictures through the static ImageDownloader into Image components while a host is stepped
 * by hand, with PictureServer answering over loopback. A load starts in the test, the download
 * runs in real time, and its result reaches the image and the callbacks only while frames are
 * stepped. ImageDownloader works for the current host, so a test with two hosts must mind which
 * one is current and which one it steps. The server's gate lets a test hold an answer back and so
 * fix the order of arrival.
 */
using Pebblekin.Platform.Images;

namespace Pebblekin.Platform.Tests.Images;

/// <summary>Pictures loaded into UI images on a running host, from a real loopback server.</summary>
public sealed class ImageDownloaderTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private readonly string _cacheFolder;
    private readonly EngineHost _host;
    /// <summary>
    /// Filled by InitializeAsync, which xUnit runs after the constructor and before the test, so
    /// test bodies can rely on it.
    /// </summary>
    private PictureServer _server = null!;

    // Made here rather than in InitializeAsync: a host made inside an async step is not the current one of the test that follows.
    public ImageDownloaderTests()
    {
        _cacheFolder = _folder.File("cache");
        _host = HostCaching(_cacheFolder);
    }

    private static EngineHost HostCaching(string folder) =>
        new(new HostOptions { Services = [new ImageDownloaderOptions { CacheFolder = folder, Timeout = TimeSpan.FromSeconds(5) }] });

    public async Task InitializeAsync() => _server = await PictureServer.StartAsync();

    /// <summary>
    /// The host goes first so that its fetches stop before the server and the cache folder
    /// disappear. One test has already disposed the host by then, so a second Dispose must be
    /// harmless.
    /// </summary>
    public async Task DisposeAsync()
    {
        _host.Dispose();
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private Image NewImage() => GameObject.CreateUI("picture").AddComponent<Image>();

    /// <summary>An image with the picture at <paramref name="path"/> loaded into it.</summary>
    private Image Shown(string path)
    {
        var image = NewImage();
        var done = false;
        ImageDownloader.Load(_server.Url(path), image, onLoaded: () => done = true);
        StepUntil(() => done);
        return image;
    }

    /// <summary>
    /// The limit is ten seconds of wall clock rather than a number of frames, because the download
    /// takes real time. It is longer than the five-second fetch timeout, so a timed-out fetch can
    /// still report its error before this gives up.
    /// </summary>
    private void StepUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            _host.Step(1 / 60f);
            Thread.Sleep(2);
        }
        Assert.True(condition(), "the load never finished");
    }

    [Fact]
    public void A_fetched_picture_arrives_on_the_main_thread_in_a_later_frame()
    {
        var image = NewImage();
        var mainThread = Environment.CurrentManagedThreadId;
        int? calledOn = null;
        ImageDownloader.Load(_server.Url("/icon.png"), image, onLoaded: () => calledOn = Environment.CurrentManagedThreadId);
        // No frame has been stepped since the call, so the image must still be empty and the load
        // must count as pending.
        Assert.Null(image.Sprite);
        Assert.Equal(1, ImageDownloader.PendingCount);

        StepUntil(() => calledOn is not null);

        Assert.Equal(mainThread, calledOn);
        Assert.Equal((48, 32), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
        Assert.Equal(PictureServer.Png, image.Sprite.Texture.Source);
        Assert.Equal(0, ImageDownloader.PendingCount);
    }

    [Fact]
    public void A_picture_already_shown_is_shown_again_at_once_without_a_fetch()
    {
        var first = Shown("/icon.png");

        var second = NewImage();
        var again = false;
        // No frame is stepped after this call, so the callback has to run inside Load itself for
        // the next assertion to pass.
        ImageDownloader.Load(_server.Url("/icon.png"), second, onLoaded: () => again = true);
        Assert.True(again);
        Assert.Same(first.Sprite, second.Sprite);
        Assert.Equal(1, _server.Hits("/icon.png"));
    }

    [Theory]
    [InlineData("/missing.png", "HTTP 404")]
    [InlineData("/named.png", "not a picture")]
    public void A_failed_load_shows_the_placeholder_and_reports_why(string path, string reason)
    {
        var image = NewImage();
        var placeholder = new Texture("placeholder", 8, 8);
        string? error = null;
        var loaded = false;
        // The success callback is passed as well, to prove that showing the placeholder does not
        // count as a load.
        ImageDownloader.Load(_server.Url(path), image, 0f, placeholder, () => loaded = true, e => error = e);
        StepUntil(() => error is not null);

        Assert.Contains(reason, error);
        Assert.False(loaded);
        Assert.Same(placeholder, image.Sprite!.Texture);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void Addresses_that_are_neither_web_nor_bundled_fail_at_once(string url)
    {
        var image = NewImage();
        string? error = null;
        // The error must be set when Load returns, as nothing is stepped here, and a refused
        // address must leave nothing pending.
        ImageDownloader.Load(url, image, onError: e => error = e);
        Assert.NotNull(error);
        Assert.Equal(0, ImageDownloader.PendingCount);
    }

    [Fact]
    public void The_later_of_two_loads_into_one_image_wins_even_when_the_earlier_arrives_last()
    {
        var image = NewImage();
        var slowLoaded = false;
        var fastLoaded = false;
        // The server holds this answer until the gate opens, so the second load is sure to finish
        // first.
        ImageDownloader.Load(_server.Url("/gated.png"), image, onLoaded: () => slowLoaded = true);
        ImageDownloader.Load(_server.Url("/photo.jpg"), image, onLoaded: () => fastLoaded = true);
        StepUntil(() => fastLoaded);
        _server.Gate.SetResult();
        // Waiting for the pending count rather than a callback is needed because the overtaken
        // load never calls back.
        StepUntil(() => ImageDownloader.PendingCount == 0);

        Assert.False(slowLoaded);
        // 40 by 20 is the size of the JPEG. The gated picture is 48 by 32, so the size tells which
        // one was kept.
        Assert.Equal((40, 20), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
    }

    [Fact]
    public void A_picture_for_an_image_destroyed_meanwhile_is_dropped_quietly()
    {
        var image = NewImage();
        var called = false;
        ImageDownloader.Load(_server.Url("/gated.png"), image, onLoaded: () => called = true, onError: _ => called = true);
        EngineObject.Destroy(image.GameObject);
        // Lets the destruction take effect before the gate opens, so the picture arrives for an
        // image that is already gone.
        _host.Run(2);
        Assert.True(image.IsDestroyed);
        _server.Gate.SetResult();
        StepUntil(() => ImageDownloader.PendingCount == 0);
        Assert.False(called);
    }

    [Fact]
    public void With_a_fade_the_picture_comes_in_from_transparent()
    {
        var image = NewImage();
        var done = false;
        ImageDownloader.Load(_server.Url("/icon.png"), image, fadeSeconds: 0.5f, onLoaded: () => done = true);
        StepUntil(() => done);
        // The load counts as done when the fade begins, so the picture is set but still fully
        // transparent.
        Assert.Equal(0f, image.Color.A);
        // A quarter second is half of the 0.5 s fade, so alpha should be near 0.5. The next 0.3 s
        // brings the total to 0.55 s, past the end.
        _host.RunFor(0.25f);
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        _host.RunFor(0.3f);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void Each_host_has_its_own_pictures_cache_folder_and_fetches()
    {
        var first = Shown("/icon.png");
        Assert.Equal(_cacheFolder, ImageDownloader.Fetcher.Options.CacheFolder);

        var otherFolder = _folder.File("other-cache");
        // Making a second host makes it the current one, so the static calls inside this block
        // reach its downloader and its cache folder.
        using (var other = HostCaching(otherFolder))
        {
            var second = NewImage();
            var again = false;
            ImageDownloader.Load(_server.Url("/icon.png"), second, onLoaded: () => again = true);
            Assert.False(again);
            Assert.Equal(1, ImageDownloader.PendingCount);
            // StepUntil would step the first host, so this loop steps the other one itself.
            for (var i = 0; i < 600 && !again; i++)
            {
                other.Step(1 / 60f);
                Thread.Sleep(2);
            }
            Assert.True(again, "the other host's load never finished");
            Assert.NotSame(first.Sprite, second.Sprite);
            Assert.Equal(otherFolder, ImageDownloader.Fetcher.Options.CacheFolder);
        }
        // One request per host: the second could use neither the sprite nor the disk cache of the
        // first.
        Assert.Equal(2, _server.Hits("/icon.png"));
        Assert.NotEmpty(Directory.GetFiles(otherFolder, "*", SearchOption.AllDirectories));

        // The first host has to be made current again before the static properties describe its
        // downloader.
        _host.MakeCurrent();
        Assert.Equal(0, ImageDownloader.PendingCount);
        Assert.Equal(_cacheFolder, ImageDownloader.Fetcher.Options.CacheFolder);
    }

    [Fact]
    public async Task A_host_that_ends_stops_its_fetches()
    {
        var image = NewImage();
        ImageDownloader.Load(_server.Url("/gated.png"), image);
        // Taken before the host ends, because the static property is resolved through the current
        // host.
        var fetcher = ImageDownloader.Fetcher;
        _host.Dispose();

        Assert.Equal("the downloader has stopped", (await fetcher.FetchAsync(_server.Url("/icon.png"))).Error);
        _server.Gate.SetResult();
    }
}
