/*
 * Drives a headless host from the loader scene to the selection scene, waits for the
 * cross-promotion bar to fill, and then reports what each step and draw allocates. Run owns a
 * temporary folder that holds the remote document and the services' data and state, and Measure
 * does the work inside it. Frames are stepped by hand at a fixed 1/60 s, so the scene advances
 * only as these loops call the host.
 */
using System.Numerics;
using System.Reflection;
using Pebblekin.App;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.Engine.Desktop;

namespace Pebblekin.Benchmarks;

/// <summary>
/// Bytes allocated per frame on the selection screen with its cross-promotion bar full: the
/// catalogue read from a remote document (the built-in one, pictures bundled), the boxes faded
/// in and one wobbling, then GC.GetAllocatedBytesForCurrentThread around host.Step and
/// host.Draw apart, over 1,200 frames after 300 of warm-up.
/// </summary>
public static class SelectionBarBenchmark
{
    private const int WARM_UP = 300;
    private const int FRAMES = 1200;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("pbk-bar-bench-").FullName;
        try
        {
            Measure(folder);
        }
        finally
        {
            // Measure's using declarations have disposed the services and the host by now, so the
            // folder is deleted after them, even when measuring throws.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string folder)
    {
        var root = typeof(SelectionBarBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "RepositoryRoot").Value!;
        var catalogue = File.ReadAllText(Path.Combine(root, "src", "App", "assets", "CrossPromo", "BuiltInCatalogue.json"));
        var document = Path.Combine(folder, "remote.json");
        // The built-in catalogue becomes the value of a CrossPromoOffer property, which gives it
        // the shape of a remote config document.
        File.WriteAllText(document, "{\"CrossPromoOffer\":" + catalogue + "}");

        using var host = new EngineHost(new HostOptions
        {
            Assets = new FolderAssetSource(AppComposition.AssetsFolder),
            Device = new HeadlessDevice { Language = "English" },
            ScreenSize = new Vector2(1280, 720),
        });
        SceneCatalog.Create().RegisterAll(host.Scenes);
        // Installed before the loader scene is loaded, and disposed before the host because it is
        // declared later.
        using var services = OnlineSetup.Install(host, new AppOptions { RemoteConfig = document }, new DataFolders(Path.Combine(folder, "data"), Path.Combine(folder, "state")));
        host.Scenes.LoadScene(LoaderScene.Name);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        CrossPromoBar? bar = null;
        // The limit is wall time, not simulated time; the short sleep in each pass gives work on
        // other threads a chance to finish.
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            host.Step(1f / 60f);
            Thread.Sleep(1);
            bar = host.Scenes.ActiveScene.Name == SelectionScene.Name ? Find(host) : null;
            // Waits until there is at least one box and no box has its CanvasGroup enabled, which
            // is taken as the end of the fade-in.
            if (bar is { m_gameBoxList.Count: > 0 } && bar.m_gameBoxList.All(b => !b.CanvasGroup.Enabled)) break;
        }
        if (bar is not { m_gameBoxList.Count: > 0 })
        {
            Console.WriteLine("Selection bar: the bar never filled");
            return;
        }
        Console.WriteLine($"Selection bar: {bar.m_gameBoxList.Count} boxes in after {clock.Elapsed.TotalSeconds:F1} s; bytes per frame, {FRAMES} frames after {WARM_UP} of warm-up");
        for (var i = 0; i < WARM_UP; i++)
        {
            host.Step(1f / 60f);
            host.Draw();
        }
        var steps = new List<long>(FRAMES);
        var draws = new List<long>(FRAMES);
        for (var i = 0; i < FRAMES; i++)
        {
            var a = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1f / 60f);
            var b = GC.GetAllocatedBytesForCurrentThread();
            host.Draw();
            var c = GC.GetAllocatedBytesForCurrentThread();
            // Stored after the third reading, so the bookkeeping counts towards neither step nor
            // draw.
            steps.Add(b - a);
            draws.Add(c - b);
        }
        Console.WriteLine($"  step: {Line(steps)}");
        Console.WriteLine($"  draw: {Line(draws)}");
    }

    private static CrossPromoBar? Find(EngineHost host)
    {
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
            if (root.GetComponentInChildren<CrossPromoBar>() is { } bar) return bar;
        return null;
    }

    /// <summary>
    /// Needs at least one value, since the median, mean and maximum have no result for an empty
    /// list. For 1,200 frames the median is sorted[600], the upper of the two middle values; if
    /// only 12 of them allocate, it is 0 B while the share reads 1.0%.
    /// </summary>
    private static string Line(List<long> bytes)
    {
        var sorted = bytes.Order().ToList();
        var allocating = bytes.Count(b => b > 0);
        return $"median {sorted[sorted.Count / 2]} B, mean {bytes.Average():F1} B, max {sorted[^1]} B, {100.0 * allocating / bytes.Count:F1}% of frames allocate";
    }
}
