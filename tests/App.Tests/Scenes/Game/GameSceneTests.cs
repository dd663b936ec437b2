/*
 * Loads the game scene from the real assets and checks what the player would meet: the teeth as
 * laid out, a picture for each renderer and effect, and the camera's way from the opening to the
 * mouth. HostWithGameScene registers the scenes, and each test that needs one loads it itself,
 * after starting a log capture or seeding the random source where that matters. The static
 * instances, such as Boca and Dentist, are read after the load that sets them up.
 */
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine.Desktop;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.App.Tests.Scenes.Game;

public sealed class GameSceneTests
{
    private static EngineHost HostWithGameScene()
    {
        var host = new EngineHost(new HostOptions { Assets = new FolderAssetSource(AppComposition.AssetsFolder) });
        SceneCatalog.Create().RegisterAll(host.Scenes);
        return host;
    }

    [Fact]
    public void The_catalog_lists_the_game_scene_by_its_name()
    {
        Assert.Contains("Game", SceneCatalog.Create().Names);
    }

    [Fact]
    public void The_mouth_holds_every_authored_tooth_with_its_type_and_quadrant_and_the_candies()
    {
        using var host = HostWithGameScene();
        host.Scenes.LoadScene(GameScene.Name);
        var boca = Boca.Instance!;

        // Teeth are matched to the layout by index below, so the counts must agree first and Boca
        // must keep its teeth in layout order.
        Assert.Equal(TeethLayout.Teeth.Length, boca.Dientes.Count);
        // Bounds the authored layout itself, which the comparison above cannot do because both
        // sides would change together.
        Assert.InRange(boca.Dientes.Count, 16, 20);
        for (var i = 0; i < boca.Dientes.Count; i++)
        {
            var spot = TeethLayout.Teeth[i];
            var d = boca.Dientes[i];
            Assert.Equal(spot.Tipo, d.TipoDiente);
            Assert.Equal(spot.Zona, d.ZonaDiente);
            // The origin is the middle of the mouth. A tooth in abajoIzquierda gives upper = false
            // and left = true, so its X must be below 0 and its Y must not be above 0.
            var upper = d.ZonaDiente is ZonasDiente.arribaIzquierda or ZonasDiente.arribaDerecha;
            var left = d.ZonaDiente is ZonasDiente.arribaIzquierda or ZonasDiente.abajoIzquierda;
            Assert.Equal(upper, d.Transform.Position.Y > 0);
            Assert.Equal(left, d.Transform.Position.X < 0);
            // The loose piece must be the last child of the broken tooth; a child added after it
            // would break this rule.
            Assert.Same(d._DienteRoto!.Transform.GetChild(d._DienteRoto.Transform.ChildCount - 1), d.GetTrozoDiente());
        }
        Assert.Contains(boca.Dientes, d => d.TipoDiente == TiposDiente.muela);
        Assert.Contains(boca.Dientes, d => d.TipoDiente == TiposDiente.colmillo);
        Assert.Contains(boca.Dientes, d => d.TipoDiente is TiposDiente.pala or TiposDiente.incisivo);
        Assert.NotEmpty(boca.Gominolas);
        Assert.All(boca.Gominolas, g => Assert.True(g.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void Every_picture_of_the_scene_is_found()
    {
        using var host = HostWithGameScene();
        // Starts before the load, because the warnings about missing pictures would be written
        // while the scene is being built.
        using var log = new LogCapture();
        host.Scenes.LoadScene(GameScene.Name);

        var renderers = host.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)).ToArray();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.NotNull(r.Sprite));
        // The effects too, the balloon's burst among them, which only the celebration makes.
        var balloon = host.Templates.Instantiate("Globo")!;
        // Gathered after the balloon is made, so that its burst is in the list; the check for it
        // below also shows that the balloon landed in the active scene.
        var effects = host.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<ParticleSystem>(includeInactive: true)).ToArray();
        Assert.True(effects.Length >= 10, effects.Length + " effects");
        Assert.Contains(balloon.GetComponentInChildren<ParticleSystem>(), effects);
        Assert.All(effects, p => Assert.NotNull(p.Sprite));
        // Catches a failed lookup that left no empty sprite behind. Warnings with other prefixes
        // do not matter here.
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.StartsWith("[Resources]", StringComparison.Ordinal) || m.StartsWith("[SortingLayers]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_scene_starts_on_the_opening_view_and_moves_on_to_the_mouth()
    {
        using var host = HostWithGameScene();
        EngineRandom.Seed(3);
        host.Scenes.LoadScene(GameScene.Name);
        host.Step(1f / 60f);
        var camera = Camera.Main!;
        Assert.Equal(GameScene.OpeningHalfHeight, camera.OrthographicSize, 3);

        // The size is then compared to three decimals, so the camera must have arrived by now and
        // not just be close.
        host.RunFor(2.5f);

        Assert.Equal(GameScene.GamePlayHalfHeight, camera.OrthographicSize, 3);
        // Asks only that the intro is over, so the test does not depend on which treatment the
        // seed brings first.
        Assert.NotEqual(Dentist.GameState.Intro, Dentist.Instance!.CurrentGameState);
    }
}
