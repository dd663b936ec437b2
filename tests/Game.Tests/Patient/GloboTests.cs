using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Tests.Session;

namespace Pebblekin.Game.Tests.Patient;

public sealed class GloboTests
{
    private const float Frame = 1f / 60f;

    private static (EngineHost Host, Globo Balloon, Camera Camera, List<string> Played) Stage(Vector3 at, Random? random = null)
    {
        var played = new List<string>();
        var host = new EngineHost(new HostOptions { Audio = new SilentAudioOutput { Played = played } });
        // The random source is installed before the balloon exists, so a scripted draw is the one
        // its speed factor uses.
        EngineRandom.Use(random ?? new Random(3));
        Globo balloon = null!;
        Camera camera = null!;
        host.World.Construct(() =>
        {
            camera = PatientStage.Camera();
            PatientStage.Audio();
            balloon = PatientStage.Balloon(at);
        });
        host.Step(Frame);
        return (host, balloon, camera, played);
    }

    /// <summary>
    /// Converts the world point to pixels, then presses and releases before stepping, so both
    /// events reach the same frame.
    /// </summary>
    private static void Click(EngineHost host, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        host.Input.PointerDown(new Vector2(screen.X, screen.Y));
        host.Input.PointerUp(new Vector2(screen.X, screen.Y));
        host.Step(Frame);
    }

    [Fact]
    public void A_tapped_balloon_pops_once_and_still_rises_away_to_be_destroyed_above_the_top()
    {
        var (host, balloon, camera, played) = Stage(new Vector3(2f, -4f, 0f));
        using var _ = host;
        Click(host, camera, balloon.Transform.Position);

        Assert.True(balloon.IsPopped);
        Assert.False(balloon._SpriteRenderer!.Enabled);
        Assert.False(balloon._Collider!.Enabled);
        Assert.True(balloon._ParticleSystem!.IsPlaying);
        Assert.Equal(["pop"], played);

        // The tap follows the balloon's current position, so the missing second sound is due to
        // its disabled collider and not to a miss.
        Click(host, camera, balloon.Transform.Position);
        Assert.Equal(["pop"], played);

        var y = balloon.Transform.Position.Y;
        host.RunFor(0.5f);
        Assert.True(balloon.Transform.Position.Y > y);
        // The cap of 1200 frames, 20 seconds, turns a balloon that never goes away into a failed
        // assertion instead of an endless loop.
        var frames = 0;
        while (balloon != null && frames++ < 60 * 20) host.Step(Frame);
        Assert.True(balloon == null, "the balloon was never destroyed");
    }

    /// <summary>The speed factor is drawn uniformly between a half and two; the draw is scripted here.</summary>
    [Theory]
    [InlineData(0.0, 1f)]
    [InlineData(1.0, 4f)]
    public void A_balloon_rises_steadily_at_half_to_twice_its_speed(double draw, float unitsPerSecond)
    {
        // The balloon's own speed is 2: draw 0.0 gives factor 0.5 and 1 unit per second, draw 1.0
        // gives factor 2 and 4 units. From -20, even the fast one stays below the view for the 3
        // seconds measured.
        var (host, balloon, _, _) = Stage(new Vector3(0f, -20f, 0f), new ScriptedRandom([0], [draw]));
        using var _host = host;
        var y0 = balloon.Transform.Position.Y;
        host.RunFor(1.5f);
        var y1 = balloon.Transform.Position.Y;
        host.RunFor(1.5f);
        var y2 = balloon.Transform.Position.Y;

        Assert.Equal(unitsPerSecond, (y1 - y0) / 1.5f, 1);
        // Measuring a second, equal stretch shows that the speed stays constant.
        Assert.Equal(unitsPerSecond, (y2 - y1) / 1.5f, 1);
    }

    [Fact]
    public void A_balloon_is_kept_while_its_string_still_hangs_into_the_view()
    {
        // In a view reaching up to Y 5, a centre at 6.2 has viewport Y 1.12. The picture extends
        // about 2.2 units below its pivot, so its lower end is near 4 and still visible.
        var (host, balloon, camera, _) = Stage(new Vector3(0f, 6.2f, 0f));
        using var _ = host;
        host.Step(Frame);

        // The centre is past 1.1 of the view, but the string reaches below the top edge.
        Assert.True(camera.WorldToViewportPoint(balloon.Transform.Position).Y > Globo.TOP_VIEWPORT_Y);
        Assert.True(balloon != null);
        var frames = 0;
        while (balloon != null && frames++ < 60 * 5) host.Step(Frame);
        Assert.True(balloon == null);
        // More than one further frame must pass, so the balloon was not removed on the first step
        // of the loop.
        Assert.True(frames > 1);
    }

    [Fact]
    public void The_picture_is_one_of_the_balloon_pictures()
    {
        var (host, balloon, _, _) = Stage(Vector3.Zero);
        using var _ = host;
        Assert.Contains(balloon._SpriteRenderer!.Sprite!, balloon._GlobosImages);
    }
}
