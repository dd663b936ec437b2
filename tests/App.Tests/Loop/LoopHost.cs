using System.Numerics;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Tests.Loop;

/// <summary>The app's real scenes on a headless host with the shipped pictures, sounds and texts.</summary>
internal static class LoopHost
{
    public const float Frame = 1f / 60f;

    /// <param name="renderer">What measures the text; the headless one by default.</param>
    public static EngineHost Create(IPreferencesFile? preferences = null, Vector2? screen = null, List<string>? played = null, IDevice? device = null, IRenderer? renderer = null)
    {
        var host = new EngineHost(new HostOptions
        {
            Renderer = renderer,
            Assets = new FolderAssetSource(AppComposition.AssetsFolder),
            Preferences = preferences ?? new MemoryPreferencesFile(),
            ScreenSize = screen ?? new Vector2(1280, 720),
            Audio = new SilentAudioOutput { Played = played },
            Device = device ?? new HeadlessDevice { Language = "English" },
        });
        SceneCatalog.Create().RegisterAll(host.Scenes);
        return host;
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="seconds"/> of game time.</summary>
    public static void RunUntil(EngineHost host, Func<bool> condition, float seconds, string what) => HostWaits.RunUntil(host, condition, seconds, what);

    /// <summary>Runs frames until the condition holds, giving workers (remote fetches) real time; fails after a minute of wall time.</summary>
    public static void RunUntilWithWorkers(EngineHost host, Func<bool> condition, string what) => HostWaits.RunUntilWithWorkers(host, condition, what);

    public static bool In(EngineHost host, string scene) => host.Scenes.ActiveScene.Name == scene;

    /// <summary>The selection screen on its own at a window size, its first two frames run.</summary>
    public static EngineHost OpenSelection(int width, int height)
    {
        var host = Create(screen: new Vector2(width, height));
        host.Scenes.LoadScene(SelectionScene.Name);
        host.Step(Frame);
        host.Step(Frame);
        return host;
    }

    /// <summary>A press and release at a screen point, as a mouse click.</summary>
    public static void Click(EngineHost host, Vector2 screen)
    {
        host.Input.PointerDown(screen);
        host.Input.PointerUp(screen);
        host.Step(Frame);
    }

    public static Vector2 Centre(RectTransform rect) => rect.ScreenRect.Center;
}
