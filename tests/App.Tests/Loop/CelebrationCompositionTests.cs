/*
 * Plays the game up to its closing party and checks what is on the screen and what is heard. Party
 * walks through the loader, the selection and the game scene before it starts the celebration, so
 * the layout is that of the real scenes. The first test brings world and interface rectangles into
 * screen pixels and compares them at several window shapes. The second steps through eight seconds
 * without any input and counts the sounds.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.App.Scenes.Loader;

namespace Pebblekin.App.Tests.Loop;

/// <summary>The party at the end of a game, as the child sees and hears it.</summary>
public sealed class CelebrationCompositionTests
{
    /// <summary>
    /// The order matters: the character is chosen and the generator seeded before the game scene
    /// loads, so that the scene is built from both. The caller disposes of the host, and played, if
    /// given, collects the names of the sounds.
    /// </summary>
    private static EngineHost Party(int width, int height, List<string>? played = null)
    {
        var host = LoopHost.Create(screen: new Vector2(width, height), played: played);
        host.Scenes.LoadScene(LoaderScene.Name);
        LoopHost.RunUntil(host, () => LoopHost.In(host, "CharacterSelection"), 2f, "the loader did not open the selection");
        DataAcces.SetCurrentCharacter(2);
        EngineRandom.Seed(4);
        host.Scenes.LoadScene(GameScene.Name);
        LoopHost.RunUntil(host, () => LoopHost.In(host, GameScene.Name), 2f, "the game did not open");
        // Gives the game time to settle before the party starts.
        host.RunFor(3f);
        Celebration.Instance!.StartCelebration();
        return host;
    }

    /// <summary>
    /// Two opposite corners are converted and then sorted with Min and Max, so the rectangle keeps
    /// a positive size even if an axis is flipped on the way to the screen.
    /// </summary>
    private static RectF OnScreen(RectF world)
    {
        var camera = Camera.Main!;
        var a = camera.WorldToScreenPoint(new Vector3(world.Min, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(world.Max, 0f));
        return RectF.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0 to 10
    /// and 10 to 20 pass as separate.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding, so an edge at -0.4 still counts as
    /// inside a window that starts at 0.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// The sizes run from 4:3 over 16:9 to a very wide window, because the space beside and below
    /// the mouth changes with the shape.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_banner_lies_below_the_mouth_clear_of_the_eyes_and_the_patient_s_sticker_beside_it_not_in_the_mouth(int width, int height)
    {
        using var host = Party(width, height);
        // Waits until the banner and the sticker have moved into place.
        host.RunFor(2.5f);
        var screen = new RectF(0, 0, width, height);
        // An interface element already has its rectangle in pixels, unlike the eyes, mouth and
        // sticker, which go through the camera.
        var banner = GameObject.Find("Banner")!.RectTransform!.ScreenRect;
        var patient = Dentist.Instance!._Paciente!;
        // The eye whites are drawn on the face around the pupils.
        var eyes = new[] { patient._OjoIzquierdo!, patient._OjoDerecho! }
            .Select(p => OnScreen(new RectF(p.Transform.Position.X - 1.6f, p.Transform.Position.Y - 1.6f, 3.2f, 3.2f))).ToArray();
        // The mouth is a fixed area in world units centred on the origin, reaching 7.2 to each
        // side and 3.5 up and down.
        var mouth = OnScreen(new RectF(-7.2f, -3.5f, 14.4f, 7f));
        var sticker = OnScreen(Celebration.Instance!._CharacterImage!.WorldBounds);

        Assert.True(Inside(banner, screen), $"the banner {banner} is cut by the window");
        Assert.All(eyes, e => Assert.False(Overlap(banner, e), $"the banner {banner} covers an eye {e}"));
        Assert.False(Overlap(banner, mouth), $"the banner {banner} covers the mouth {mouth}");
        Assert.All(eyes, e => Assert.True(Inside(e, screen), $"an eye {e} is cut by the window"));
        Assert.True(Inside(sticker, screen), $"the sticker {sticker} is cut by the window");
        Assert.False(Overlap(sticker, mouth), $"the patient's picture {sticker} is inside the mouth {mouth}");
        Assert.False(Overlap(sticker, banner), $"the sticker {sticker} is under the banner {banner}");
    }

    [Fact]
    public void Through_the_party_balloons_pop_by_themselves_and_the_patient_giggles_at_them()
    {
        var played = new List<string>();
        using var host = Party(1280, 720, played);
        var cheers = Celebration.Instance!._CelebrationObject!.GetComponent<PatientCheers>()!;
        var pupil = Dentist.Instance!._Paciente!._OjoIzquierdo!.Transform;
        // The eyes widen only for a moment, so the flag remembers it from any frame; a look at the
        // end alone could miss it.
        var pupilGrew = false;

        for (var frame = 0; frame < 8 * 60; frame++)
        {
            host.Step(LoopHost.Frame);
            pupilGrew |= pupil.LocalScale.X > 1.1f;
        }

        // No pointer is used, so all these pops come from the balloons themselves. The wide range
        // leaves room for changes in timing.
        Assert.InRange(played.Count(n => n == "balloon_pop"), 4, 40);
        // The upper limit allows one giggle at the start and one for each full interval in 8 s. An
        // interval of 2.5 s, say, would give 3 + 1 = 4.
        Assert.InRange(cheers.Giggles, 2, (int)(8f / PatientCheers.GIGGLE_EVERY) + 1);
        // The list also holds sounds from before the party, so a giggle from any other source
        // would break the match with the counter.
        Assert.Equal(cheers.Giggles, played.Count(n => n == "giggle"));
        Assert.True(pupilGrew, "the patient's eyes never lit up at a pop");
    }
}
