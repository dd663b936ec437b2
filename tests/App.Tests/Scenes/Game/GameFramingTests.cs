/*
 * Loads the real game scene at several screen shapes and compares the world bounds of its pictures
 * with the rectangle the camera shows. One test checks that whatever the player needs lies inside
 * the mouth view; the other steps through the opening, the blend and the mouth view to check that
 * waiting things stay hidden and the wall fills the screen. Both seed the random source before
 * loading, so that whatever the scene draws from it repeats from run to run.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine.Desktop;

namespace Pebblekin.App.Tests.Scenes.Game;

public sealed class GameFramingTests
{
    /// <summary>
    /// Runs from 1024 / 768 = 1.33 to 2560 / 1080 = 2.37. For the same view height a narrow screen
    /// cuts off more at the sides and a wide one uncovers more, so the two tests are strained at
    /// opposite ends.
    /// </summary>
    public static TheoryData<int, int> Shapes => new() { { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 } };

    /// <summary>
    /// Registers the scenes but loads none, which leaves the caller room to seed the random source
    /// first.
    /// </summary>
    private static EngineHost Host(int width, int height)
    {
        var host = new EngineHost(new HostOptions { Assets = new FolderAssetSource(AppComposition.AssetsFolder), ScreenSize = new Vector2(width, height) });
        SceneCatalog.Create().RegisterAll(host.Scenes);
        return host;
    }

    /// <summary>
    /// The camera's rectangle in world units: a view of 16 × 9 centred on (1, 0) runs from (-7,
    /// -4.5) to (9, 4.5).
    /// </summary>
    private static RectF View(Camera camera)
    {
        var half = camera.ViewSize / 2f;
        var c = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        return RectF.FromMinMax(c - half, c + half);
    }

    /// <summary>
    /// The edges count as inside, so a thing that exactly touches the border of the view passes.
    /// </summary>
    private static void AssertInside(RectF view, RectF thing, string name)
    {
        Assert.True(thing.X >= view.X && thing.XMax <= view.XMax && thing.Y >= view.Y && thing.YMax <= view.YMax,
            $"{name} {thing} is not wholly inside the view {view}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_tool_at_rest_the_glass_and_the_mouth_are_inside_the_mouth_view(int width, int height)
    {
        using var host = Host(width, height);
        EngineRandom.Seed(5);
        host.Scenes.LoadScene(GameScene.Name);
        var dentist = Dentist.Instance!;
        // Where each tool stands before its phase brings it up onto the tray.
        GameObject[] tools = [dentist._Tenazas!, dentist._Cepillo!, dentist._Gancho!,
            dentist._Fresa!, dentist._Empastador!, dentist._Pinzas!, dentist._PinzasGominolas!];
        // ToArray reads the bounds now. Left as a lazy query, it would read them in the loop
        // below, after three seconds in which a tool may have moved.
        var rest = tools.Select(t => (t.Name, Bounds: t.GetComponent<SpriteRenderer>()!.WorldBounds)).ToArray();

        host.RunFor(3f);
        var view = View(Camera.Main!);

        foreach (var (name, bounds) in rest) AssertInside(view, bounds, name);
        AssertInside(view, dentist._Bandeja!.GameObject.GetComponent<SpriteRenderer>()!.WorldBounds, "the tray");
        // The glass comes in to its place when something is carried to it.
        var glass = GameObject.Find("Vaso")!;
        // The glass is still waiting elsewhere, so its pictures are shifted by the way it has yet
        // to go: from (-10, 0) to a place at (-4, 1), each would move by (6, 1).
        var toPlace = new Vector2(GameSceneTools.GlassPosition.X, GameSceneTools.GlassPosition.Y) - new Vector2(glass.Transform.Position.X, glass.Transform.Position.Y);
        foreach (var picture in glass.GetComponentsInChildren<SpriteRenderer>())
            AssertInside(view, picture.WorldBounds with { X = picture.WorldBounds.X + toPlace.X, Y = picture.WorldBounds.Y + toPlace.Y }, "the glass");
        foreach (var picture in dentist._Boca!.GetComponentsInChildren<SpriteRenderer>()) AssertInside(view, picture.WorldBounds, picture.GameObject.Name);
        var suction = Aspirador.Instance!;
        // The tip is an offset from the tool's own position, so the sum is where the nozzle stands
        // at the start position.
        var nozzle = new Vector2(suction.StartPosition.X, suction.StartPosition.Y) + GameSceneTools.SuctionTip;
        Assert.True(view.Contains(nozzle), $"the suction tool's nozzle {nozzle} is outside the view {view}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_waiting_suction_tool_and_glass_and_the_wall_s_edges_stay_out_of_every_view(int width, int height)
    {
        using var host = Host(width, height);
        EngineRandom.Seed(5);
        host.Scenes.LoadScene(GameScene.Name);
        // Keeps the renderers, not their bounds, so that each frame below reads where the tool and
        // the glass are at that moment; the wall's bounds are read once.
        var suction = Aspirador.Instance!.GetComponent<SpriteRenderer>()!;
        var glass = GameObject.Find("Vaso")!.GetComponentsInChildren<SpriteRenderer>();
        var wall = GameObject.Find("Pared")!.GetComponent<SpriteRenderer>()!.WorldBounds;

        // Through the opening view, the blend and the mouth view.
        for (var frame = 0; frame < 200; frame++)
        {
            // 200 steps of 1/60 second make about 3.3 seconds. Checking after each step catches
            // something that shows only midway through the blend.
            host.Step(1f / 60f);
            var view = View(Camera.Main!);
            // The roles are swapped here: the view must lie inside the wall, or the screen would
            // show what is beyond its edge.
            AssertInside(wall, view, "the view");
            // Both take their waiting places once the scene's first frame has run.
            if (frame < 2) continue;
            // The tool waits to the right of the view and the glass to the left. The comparisons
            // are strict, so even touching the edge fails.
            Assert.True(suction.WorldBounds.X > view.XMax, $"frame {frame}: the waiting suction tool {suction.WorldBounds} shows in the view {view}");
            Assert.All(glass, g => Assert.True(g.WorldBounds.XMax < view.X, $"frame {frame}: the waiting glass {g.WorldBounds} shows in the view {view}"));
        }
    }
}
