using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Patient;

public sealed class CelebrationTests
{
    private const float Frame = 1f / 60f;

    private sealed class Spawns
    {
        public readonly List<(float Time, GameObject Balloon)> Made = [];
    }

    /// <summary>
    /// The random seed is fixed so that spawn gaps and positions repeat from run to run. The host
    /// is returned inside a tuple, so each test takes ownership through its own `using` variable.
    /// </summary>
    private static (EngineHost Host, Celebration Celebration, Spawns Spawns, Camera Camera) Stage()
    {
        var host = new EngineHost();
        EngineRandom.Seed(11);
        var spawns = new Spawns();
        // The factory runs once per spawn, which makes it the place to note the game time of each
        // balloon.
        host.Templates.Register("Globo", () =>
        {
            var balloon = PatientStage.Balloon(Vector3.Zero).GameObject;
            spawns.Made.Add((Time.GameSeconds, balloon));
            return balloon;
        });
        Celebration celebration = null!;
        Camera camera = null!;
        host.World.Construct(() =>
        {
            camera = PatientStage.Camera();
            celebration = new GameObject("Celebration").AddComponent<Celebration>();
            celebration._Globo = "Globo";
            celebration._CharacterImage = new GameObject("Personaje").AddComponent<SpriteRenderer>();
            celebration.CharactersImages = [.. PatientStage.Bodies];
            var party = new GameObject("Fiesta");
            party.SetActive(false);
            celebration._CelebrationObject = party;
        });
        return (host, celebration, spawns, camera);
    }

    [Fact]
    public void The_cured_patient_is_shown_and_the_party_waits_until_the_celebration_starts()
    {
        var (host, celebration, spawns, _) = Stage();
        using var _host = host;
        // Set before the first frame, because the celebration picks its picture when it starts.
        DataAcces.SetCurrentCharacter(2);
        host.RunFor(1f);

        Assert.Same(PatientStage.Bodies[2], celebration._CharacterImage!.Sprite);
        Assert.False(celebration._CelebrationObject!.ActiveSelf);
        Assert.Empty(spawns.Made);
        Assert.Same(celebration, Celebration.Instance);
    }

    [Fact]
    public void Balloons_keep_coming_from_below_the_screen_every_tenth_to_half_a_second()
    {
        var (host, celebration, spawns, camera) = Stage();
        using var _host = host;
        host.Step(Frame);
        celebration.StartCelebration();
        host.RunFor(8f);

        Assert.True(celebration._CelebrationObject!.ActiveSelf);
        // The first balloon comes at once. Over 8 seconds, gaps of 0.5 give at least 16 and gaps
        // of 0.1 give at most 80 more, hence 81.
        Assert.InRange(spawns.Made.Count, 16, 81);
        // Spawns happen on frame boundaries, so a gap may overrun 0.5 by up to one frame, about
        // 0.517 in all.
        for (var i = 1; i < spawns.Made.Count; i++)
            Assert.InRange(spawns.Made[i].Time - spawns.Made[i - 1].Time, 0.1f - 1e-3f, 0.5f + Frame + 1e-3f);
        // Balloons already destroyed compare equal to null and are dropped before their position
        // is read.
        var xs = spawns.Made.Select(m => m.Balloon).Where(b => b != null).Select(b => b.Transform.Position.X).ToArray();
        Assert.All(xs, x => Assert.InRange(x, -camera.ViewSize.X / 2, camera.ViewSize.X / 2));
        Assert.True(xs.Distinct().Count() > 1);
    }

    [Fact]
    public void A_new_balloon_starts_just_below_the_bottom_edge()
    {
        var (host, celebration, spawns, camera) = Stage();
        using var _host = host;
        host.Step(Frame);
        celebration.StartCelebration();

        var (_, first) = Assert.Single(spawns.Made);
        // Viewport Y is 0 at the bottom edge. With 10 units of height, -0.2 lies 2 units below it,
        // at a world Y of -7.
        Assert.Equal(-0.2f, camera.WorldToViewportPoint(first.Transform.Position).Y, 3);
    }

    [Fact]
    public void Without_a_balloon_template_the_celebration_still_shows_and_warns_once()
    {
        var (host, celebration, _, _) = Stage();
        using var _host = host;
        using var log = new LogCapture();
        // No template is registered under this name, so spawning fails. Two seconds leave room for
        // several attempts, yet a single warning is expected.
        celebration._Globo = "Nothing";
        host.Step(Frame);
        celebration.StartCelebration();
        host.RunFor(2f);

        Assert.True(celebration._CelebrationObject!.ActiveSelf);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("balloon", StringComparison.Ordinal));
    }
}
