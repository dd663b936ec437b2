/*
 * Checks the screens between splash and selection: the loader must take over the logo exactly
 * where the splash left it, and the loading screen must hold back its figures during a short load.
 * Both tests step the host through game time and read the objects of the active scene.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Loading;
using Pebblekin.App.Scenes.Splash;

namespace Pebblekin.App.Tests.Loop;

/// <summary>What the child sees between two screens.</summary>
public sealed class HandOverTests
{
    /// <summary>
    /// Inactive objects are not asked for, so a hidden picture gives null just as a missing one
    /// does.
    /// </summary>
    private static SpriteRenderer? Shown(EngineHost host, string name) =>
        host.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<SpriteRenderer>()).FirstOrDefault(r => r.GameObject.Name == name);

    [Fact]
    public void The_loader_goes_on_showing_the_logo_just_as_the_splash_left_it()
    {
        using var host = LoopHost.Create();
        host.Scenes.LoadScene(SplashScene.Name);
        (Vector3 Position, Vector3 Scale)? last = null;
        var frames = 0;
        // The picture is read before each step, so the last reading is from the splash's final
        // frame. The cap of 600 frames, 10 seconds of game time, ends the loop if the splash never
        // leaves.
        while (LoopHost.In(host, SplashScene.Name) && frames++ < 600)
        {
            var name = Shown(host, "Name")!;
            last = (name.Transform.Position, name.Transform.LossyScale);
            host.Step(LoopHost.Frame);
        }

        Assert.True(LoopHost.In(host, LoaderScene.Name));
        foreach (var part in new[] { "Pebble", "Shadow", "Name" })
        {
            var picture = Shown(host, part);
            Assert.True(picture != null && picture.Sprite != null && picture.Enabled, $"the loader does not show the logo's {part}");
        }
        var still = Shown(host, "Name")!;
        Assert.Equal(last!.Value.Position, still.Transform.Position);
        Assert.Equal(last.Value.Scale.X, still.Transform.LossyScale.X, 3);
    }

    [Fact]
    public void The_loading_bar_and_its_figure_show_only_once_a_load_has_taken_a_while()
    {
        using var host = LoopHost.Create();
        host.Scenes.LoadScene(LoadingSceneBuilder.Name);
        host.Step(LoopHost.Frame);
        var figures = GameObject.Find("Figures")!.GetComponent<CanvasGroup>()!;

        host.RunFor(0.5f);
        // Still hidden about half a second into the load, fully shown after about one second.
        Assert.Equal(0f, figures.Alpha);
        host.RunFor(0.5f);
        Assert.Equal(1f, figures.Alpha);
    }
}
