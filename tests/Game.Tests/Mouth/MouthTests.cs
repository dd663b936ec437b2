/*
 * Checks the mouth's water, its single instance, and the start-up of candies and cavities. Objects
 * come from MouthFixture or are built in place, and a first step lets mouths and candies start
 * before their values are read. The water tests change the level with FillWater, which sets
 * WaterAmount at once while the picture glides to its height over the following frames.
 */
using System.Numerics;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Mouth;

public sealed class MouthTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0.999f, 0.002f, 1f)]
    [InlineData(0.003f, -0.005f, 0f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0.2f, 0.1f, 0.3f)]
    public void Filling_keeps_the_level_within_bounds_and_always_announces_the_request(float start, float fill, float expected)
    {
        using var host = new EngineHost();
        var boca = MouthFixture.Mouth(host, TiposDiente.incisivo);
        host.Step(Frame);
        // Brings the empty mouth to the starting level before the listener is added, so that this
        // fill is not counted.
        boca.FillWater(start, direct: false);
        var raised = 0;
        void OnFilled() => raised++;
        Boca.OnWaterFilled += OnFilled;
        try
        {
            boca.FillWater(fill, direct: false);
        }
        finally
        {
            // Removed even if the fill throws, so the handler does not outlive the test.
            Boca.OnWaterFilled -= OnFilled;
        }

        // 0.999 + 0.002 is held at 1, and 0.003 - 0.005 at 0.
        Assert.Equal(expected, boca.WaterAmount, 5);
        // One announcement in each row, including the fill of 0, which changes nothing, and those
        // cut off at a bound.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_mouth_starts_with_empty_water_one_unit_below_its_authored_place()
    {
        using var host = new EngineHost();
        var boca = MouthFixture.Mouth(host, TiposDiente.incisivo);
        host.Step(Frame);
        Assert.Equal(0f, boca.WaterAmount);
        // The fixture puts the water at -2, and an empty mouth lowers it by one.
        Assert.Equal(-3f, boca._Agua!.Transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void A_second_mouth_destroys_itself_without_drawing_and_the_first_stays_the_instance()
    {
        using var host = new EngineHost();
        var first = MouthFixture.Mouth(host, TiposDiente.incisivo);
        host.Step(Frame);
        var second = MouthFixture.Mouth(host, TiposDiente.incisivo);
        // Read before the step, because the second mouth is gone after it. It is still at the
        // authored -2, not at the -3 of a mouth that has started.
        var water = second._Agua!.Transform.LocalPosition;
        host.Step(Frame);

        Assert.Same(first, Boca.Instance);
        // The variable still refers to an object, so this relies on the engine's own equality,
        // which treats a destroyed object as null.
        Assert.True(second == null);
        Assert.Equal(-2f, water.Y);
    }

    [Fact]
    public void Candies_start_undropped_with_a_picture_of_their_list_and_a_random_turn()
    {
        using var host = new EngineHost();
        EngineRandom.Seed(7);
        Gominola candy = null!;
        host.World.Construct(() =>
        {
            var go = new GameObject("Gominola");
            // A turn other than zero shows that the random one is added to it: 10 plus up to 360
            // gives the range below.
            go.Transform.LocalRotation = 10f;
            candy = go.AddComponent<Gominola>();
            candy._SpriteRenderer = go.AddComponent<SpriteRenderer>();
            candy._Sprites = [.. MouthFixture.Pictures];
            // Set on purpose, so that the check below proves that starting resets it.
            candy.Dropped = true;
        });
        host.Step(Frame);

        Assert.False(candy.Dropped);
        Assert.Contains(candy._SpriteRenderer!.Sprite, MouthFixture.Pictures);
        Assert.InRange(candy.Transform.LocalRotation, 10f, 370f);
        Assert.NotEqual(10f, candy.Transform.LocalRotation);
    }

    [Fact]
    public void A_cavity_draws_its_picture_when_the_authored_one_is_out_of_range_and_keeps_both_lists_aligned()
    {
        using var host = new EngineHost();
        EngineRandom.Seed(11);
        var seen = new HashSet<Sprite>();
        Carie carie = null!;
        host.World.Construct(() => carie = MouthFixture.Tooth(TiposDiente.incisivo)._Carie!);
        for (var i = 0; i < 60; i++)
        {
            // -1 lies outside the list, which makes the cavity draw a picture itself.
            carie.Init(-1, false);
            var index = Array.IndexOf(MouthFixture.Pictures, carie._carieRenderer!.Sprite);
            // The filling list is in reverse order, so this holds only if the hole uses the index
            // of the decay: with index 0, the first picture beside the third.
            Assert.Same(carie._EmpastesSprites[index], carie._cavidadRenderer!.Sprite);
            seen.Add(carie._carieRenderer.Sprite!);
        }
        // In 60 draws each of the three pictures must have come up.
        Assert.Equal(3, seen.Count);

        // An index within the list is used as it is, and true starts the cavity as already filled,
        // which hides the hole.
        carie.Init(1, true);
        Assert.Same(MouthFixture.Pictures[1], carie._carieRenderer!.Sprite);
        Assert.True(carie.EmpastePuesto);
        Assert.False(MouthFixture.Shown(carie._cavidadRenderer));
    }

    [Fact]
    public void Water_glides_over_a_second_to_its_level_full_water_at_the_authored_place()
    {
        using var host = new EngineHost();
        var boca = MouthFixture.Mouth(host, TiposDiente.incisivo);
        host.Step(Frame);
        var water = boca._Agua!.Transform;

        boca.FillWater(1f, direct: false);
        host.RunFor(0.5f, Frame);
        // Halfway through, the water must have left -3 without having reached -2, which rules out
        // a jump.
        Assert.InRange(water.LocalPosition.Y, -2.99f, -2.01f);
        host.RunFor(0.6f, Frame);
        Assert.Equal(-2f, water.LocalPosition.Y, 4);

        boca.FillWater(-0.75f, direct: false);
        host.RunFor(1.1f, Frame);
        // The level falls to 0.25, so the water rests at -3 + 0.25 = -2.75.
        Assert.Equal(-2.75f, water.LocalPosition.Y, 4);
    }
}
