/*
 * Places the suction tool at chosen spots in the mouth and measures how its hose hangs. After
 * three seconds of play the tool is moved by hand and one frame is run, then the bounds of the
 * hose pieces are compared with the bottom of the view and with the lower teeth.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine.Desktop;

namespace Pebblekin.App.Tests.Scenes.Game;

public sealed class SuctionHoseTests
{
    // Nozzle places while draining: over the lower row's left molars, the lower middle, the upper right.
    public static TheoryData<int, int, float, float> Holds => new()
    {
        { 1280, 720, -5.4f, -1.2f },
        { 1280, 720, 0f, -1.4f },
        { 1024, 768, 4.0f, 1.6f },
        { 2560, 1080, -5.4f, -1.2f },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Held_in_the_mouth_the_hose_hangs_down_off_the_screen_across_at_most_two_lower_teeth(int width, int height, float x, float y)
    {
        using var host = new EngineHost(new HostOptions { Assets = new FolderAssetSource(AppComposition.AssetsFolder), ScreenSize = new Vector2(width, height) });
        SceneCatalog.Create().RegisterAll(host.Scenes);
        EngineRandom.Seed(5);
        host.Scenes.LoadScene(GameScene.Name);
        host.RunFor(3f);
        var suction = Aspirador.Instance!;
        // A tween still running would pull the tool away from the place set on the next line.
        suction.Transform.KillTweens();
        // The test data gives the nozzle's place, so the tip's offset is taken off to get the
        // tool's own position.
        suction.Transform.Position = new Vector3(new Vector2(x, y) - GameSceneTools.SuctionTip, 0f);
        host.Step(1f / 60f);

        var camera = Camera.Main!;
        var bottom = camera.Transform.Position.Y - camera.ViewSize.Y / 2f;
        var hose = suction.GameObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.GameObject.Name == "Manguera").Select(r => r.WorldBounds).ToArray();
        Assert.NotEmpty(hose);
        Assert.True(hose.Min(b => b.Y) < bottom, $"the hose ends at {hose.Min(b => b.Y)}, above the bottom of the view {bottom}");
        // Measured over all the pieces together, from the leftmost edge to the rightmost, so a
        // bend in any of them counts.
        Assert.True(hose.Max(b => b.XMax) - hose.Min(b => b.X) < 0.8f, "the hose runs sideways");
        var lower = Boca.Instance!.Dientes.Where(d => d.Transform.Position.Y < 0).Select(d => d.GetComponentInChildren<SpriteRenderer>()!.WorldBounds);
        // Two rectangles overlap when each starts before the other ends, on both axes: 1.0 to 1.4
        // and 1.3 to 2.0 do, since 1.0 < 2.0 and 1.3 < 1.4. Any makes a tooth count once, however
        // many pieces cross it.
        var crossed = lower.Count(t => hose.Any(h => h.X < t.XMax && t.X < h.XMax && h.Y < t.YMax && t.Y < h.YMax));
        Assert.InRange(crossed, 0, 2);
    }
}
