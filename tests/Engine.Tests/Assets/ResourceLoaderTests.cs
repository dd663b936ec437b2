/*
 * Checks how Resources.Load turns a path without extension into a sprite, texture, text or sound,
 * and what happens when it cannot. Most tests put files in a MemoryAssetSource and hand it to an
 * EngineHost, after which the static Resources calls go to that host, so the host must exist
 * before the first load. The last test goes to FolderAssetSource directly, with real files on
 * disk.
 */
using Pebblekin.Engine.Assets;
using Pebblekin.Engine.Audio;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Tests.Assets;

public sealed class ResourceLoaderTests
{
    /// <summary>
    /// The viewBox is 150 by 200, and the tests expect a sprite of 1.5 by 2 units, which makes 100
    /// picture units to one world unit.
    /// </summary>
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 150 200\"><rect width=\"150\" height=\"200\"/></svg>";

    [Fact]
    public void Pictures_texts_and_sounds_load_by_path_without_extension()
    {
        var assets = new MemoryAssetSource();
        assets.Add("Sprites/tooth.svg", Svg);
        // The text starts with a byte order mark. The ordinal comparison below would not skip it,
        // so it passes only if loading has removed it.
        assets.Add("Texts.csv", "\uFEFFCode,English\nhi,Hello");
        // 4000 samples at 8000 per second last half a second, the length expected below.
        assets.Files["Audio/beep.wav"] = TestWav.Make(sampleRate: 8000, samples: 4000);
        using var host = new EngineHost(new HostOptions { Assets = assets });

        var sprite = Resources.Load<Sprite>("Sprites/tooth");
        Assert.NotNull(sprite);
        Assert.Equal(1.5f, sprite!.Size.X, 3);
        Assert.Equal(2f, sprite.Size.Y, 3);
        // A second load must give the same object, not an equal copy.
        Assert.Same(sprite, Resources.Load<Sprite>("Sprites/tooth"));
        Assert.StartsWith("Code,English", Resources.Load<TextAsset>("Texts")!.Text, StringComparison.Ordinal);
        Assert.Equal(0.5f, Resources.Load<AudioClip>("Audio/beep")!.Length, 3);
    }

    [Fact]
    public void Each_texture_read_from_its_file_is_handed_to_the_renderer_once_to_prepare()
    {
        var assets = new MemoryAssetSource();
        assets.Add("Sprites/tooth.svg", Svg);
        assets.Add("Sprites/gum.svg", Svg);
        assets.Add("Sprites/broken.svg", "not a picture");
        var renderer = new PreparingRenderer();
        using var host = new EngineHost(new HostOptions { Assets = assets, Renderer = renderer });
        using var capture = new LogCapture();

        var tooth = Resources.Load<Sprite>("Sprites/tooth")!;
        Resources.Load<Sprite>("Sprites/tooth");
        // Asking for the texture after the sprite must not prepare it again, and with "gum" the
        // order is turned round: texture first, then sprite.
        Resources.Load<Texture>("Sprites/tooth");
        var gum = Resources.Load<Texture>("Sprites/gum")!;
        Resources.Load<Sprite>("Sprites/gum");
        Resources.Load<Sprite>("Sprites/broken");
        Resources.Load<Sprite>("Sprites/none");

        // Compares order and count as well. The picture that cannot be read and the one that does
        // not exist must add nothing to the list.
        Assert.Equal([tooth.Texture, gum], renderer.Prepared);
    }

    /// <summary>
    /// Records each texture passed to Prepare and forwards the rest to a HeadlessRenderer, so the
    /// host has a complete renderer without a window.
    /// </summary>
    private sealed class PreparingRenderer : IRenderer
    {
        private readonly HeadlessRenderer _inner = new(new System.Numerics.Vector2(1280, 720));

        public List<Texture> Prepared { get; } = [];

        public System.Numerics.Vector2 ScreenSize => _inner.ScreenSize;
        public void Prepare(Texture texture) => Prepared.Add(texture);
        public void BeginFrame(Color clear) => _inner.BeginFrame(clear);
        public void DrawQuad(Texture texture, RectF uv, in System.Numerics.Matrix3x2 quadToScreen, Color tint) => _inner.DrawQuad(texture, uv, quadToScreen, tint);
        public void DrawRect(in System.Numerics.Matrix3x2 quadToScreen, Color color) => _inner.DrawRect(quadToScreen, color);
        public void DrawText(string text, float pixelSize, in System.Numerics.Matrix3x2 toScreen, Color color) => _inner.DrawText(text, pixelSize, toScreen, color);
        public System.Numerics.Vector2 MeasureText(string text, float pixelSize) => _inner.MeasureText(text, pixelSize);
        public void PushClip(RectF screenRect) => _inner.PushClip(screenRect);
        public void PopClip() => _inner.PopClip();
        public void EndFrame() => _inner.EndFrame();
    }

    [Theory]
    [InlineData("Sprites/none")]
    [InlineData("../outside")]
    public void A_missing_resource_reads_as_absent_with_a_warning(string path)
    {
        // This host is given no assets, so the first path is simply missing, while the second also
        // tries to climb out of the root. Both must end the same way.
        using var host = new EngineHost();
        using var capture = new LogCapture();
        Assert.Null(Resources.Load<Sprite>(path));
        // Single fails on two warnings as well as on none, so a miss must be reported exactly
        // once.
        Assert.Single(capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_folder_source_never_reads_outside_its_root()
    {
        var root = Directory.CreateTempSubdirectory("assets-");
        try
        {
            // The file really exists next to the root, so a null from Read means the path was
            // refused, not that nothing was there. The root's unique name in it keeps separate
            // runs from colliding.
            File.WriteAllText(Path.Combine(root.Parent!.FullName, $"secret-{root.Name}.txt"), "x");
            var source = new FolderAssetSource(root.FullName);
            Assert.Null(source.Read($"../secret-{root.Name}.txt"));
            // An absolute path is a case of its own, because Path.Combine drops the root when the
            // second part is rooted.
            Assert.False(source.Exists("/etc/passwd"));
        }
        finally
        {
            // This file lies outside the root, so the recursive delete below would not remove it.
            File.Delete(Path.Combine(root.Parent!.FullName, $"secret-{root.Name}.txt"));
            root.Delete(true);
        }
    }
}
