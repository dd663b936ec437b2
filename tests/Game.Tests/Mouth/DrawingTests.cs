/*
 * Checks how Boca.Init draws a condition and a cavity for each tooth, through statistics, scripted
 * rolls and repeated seeds. Init takes its numbers from EngineRandom, so a test first seeds it or
 * installs a RecordingRandom, and only then calls Init. The mouths come from MouthFixture, and the
 * same mouth can be drawn again and again.
 */
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Mouth;

public sealed class DrawingTests
{
    /// <summary>
    /// With seven other teeth and three molars per mouth, this gives 14,000 and 6,000 draws, enough
    /// for the narrow bands below.
    /// </summary>
    private const int Mouths = 2000;

    [Fact]
    public void Drawn_mouths_follow_the_odds_of_every_state_and_cavity()
    {
        using var host = new EngineHost();
        // A fixed seed makes each run count the same mouths, so the bands cannot fail by chance.
        EngineRandom.Seed(20261223);
        var boca = MouthFixture.Mouth(host, TiposDiente.pala, TiposDiente.incisivo, TiposDiente.colmillo, TiposDiente.incisivo,
            TiposDiente.muela, TiposDiente.muela, TiposDiente.colmillo, TiposDiente.pala, TiposDiente.muela, TiposDiente.incisivo);
        // Indexed by the numeric value of EstadosDiente, so the five states must have the values 0
        // to 4.
        var nonMolar = new int[5];
        var molar = new int[5];
        int living = 0, livingWithCavity = 0, deadWithCavity = 0;

        for (var m = 0; m < Mouths; m++)
        {
            boca.Init();
            foreach (var d in boca.Dientes)
            {
                var counts = d.TipoDiente == TiposDiente.muela ? molar : nonMolar;
                counts[(int)d.EstadoDiente]++;
                // Counts the cavity object that is active, not the tooth's EstadoCarie, so the
                // tally reflects what is displayed.
                var cavity = MouthFixture.Shown(d._Carie);
                if (d.EstadoDiente == EstadosDiente.muerto)
                {
                    if (cavity) deadWithCavity++;
                }
                else
                {
                    living++;
                    if (cavity) livingWithCavity++;
                }
            }
        }

        var nonMolarTotal = nonMolar.Sum();
        // Five equally likely states give 0.2 each, about 2,800 of 14,000.
        foreach (var count in nonMolar) Assert.InRange(count / (double)nonMolarTotal, 0.185, 0.215);
        var molarTotal = molar.Sum();
        Assert.Equal(0, molar[(int)EstadosDiente.roto]);
        // A molar that draws broken becomes healthy, so healthy holds two of the five shares: 0.4,
        // about 2,400 of 6,000.
        Assert.InRange(molar[(int)EstadosDiente.sano] / (double)molarTotal, 0.37, 0.43);
        foreach (var s in new[] { EstadosDiente.sucio, EstadosDiente.sarro, EstadosDiente.muerto })
            Assert.InRange(molar[(int)s] / (double)molarTotal, 0.18, 0.22);
        Assert.Equal(0, deadWithCavity);
        // Dead teeth are left out of the divisor; among the living, a roll above 0.7 gives a share
        // of 0.3.
        Assert.InRange(livingWithCavity / (double)living, 0.285, 0.315);
    }

    [Fact]
    public void Every_tooth_consumes_a_state_draw_then_a_cavity_draw_whatever_it_gets()
    {
        using var host = new EngineHost();
        var boca = MouthFixture.Mouth(host, TiposDiente.incisivo, TiposDiente.muela, TiposDiente.colmillo);
        // The first tooth draws dead with a high cavity roll, the molar draws broken.
        var random = new RecordingRandom([4, 3, 0], [0.95, 0.95, 0.95]);
        EngineRandom.Use(random);

        boca.Init();

        // The dead tooth uses up its cavity roll as well. Skipping it would shift the rolls of the
        // teeth after it and change what a seed produces.
        Assert.Equal(["int[0,5)", "double", "int[0,5)", "double", "int[0,5)", "double"], random.Calls);
        Assert.Equal(EstadosDiente.muerto, boca.Dientes[0].EstadoDiente);
        // The roll of 0.95 would mean a cavity, but a dead tooth takes none.
        Assert.Equal(EstadosCarie.sano, boca.Dientes[0].EstadoCarie);
        // The molar drew 3, broken, and ends up healthy; it still gets the cavity of its own roll.
        Assert.Equal(EstadosDiente.sano, boca.Dientes[1].EstadoDiente);
        Assert.Equal(EstadosCarie.carie, boca.Dientes[1].EstadoCarie);
        Assert.Equal(EstadosCarie.carie, boca.Dientes[2].EstadoCarie);
    }

    [Theory]
    [InlineData(0.7, false)]
    [InlineData(0.7001, true)]
    public void A_cavity_needs_a_roll_above_seven_tenths(double roll, bool cavity)
    {
        using var host = new EngineHost();
        var boca = MouthFixture.Mouth(host, TiposDiente.incisivo);
        EngineRandom.Use(new RecordingRandom([0], [roll]));

        boca.Init();

        // The comparison is strict: exactly 0.7 leaves the tooth sound, 0.7001 does not.
        Assert.Equal(cavity, MouthFixture.Shown(boca.Dientes[0]._Carie));
    }

    [Fact]
    public void One_seed_draws_one_mouth()
    {
        using var host = new EngineHost();
        var boca = MouthFixture.Mouth(host, TiposDiente.pala, TiposDiente.incisivo, TiposDiente.colmillo, TiposDiente.muela, TiposDiente.incisivo, TiposDiente.pala);
        // Seeds again before drawing, so the result depends on the seed and not on the draws made
        // before.
        string Draw(int seed)
        {
            EngineRandom.Seed(seed);
            boca.Init();
            return string.Join(",", boca.Dientes.Select(d => $"{d.EstadoDiente}/{d.EstadoCarie}"));
        }

        Assert.Equal(Draw(3), Draw(3));
        Assert.NotEqual(Draw(3), Draw(4));
    }

    /// <summary>Hands out scripted values and records what was asked of it.</summary>
    private sealed class RecordingRandom(int[] ints, double[] doubles) : Random
    {
        /// <summary>
        /// Integers and doubles have separate positions, so a draw of one kind does not move the
        /// other's script.
        /// </summary>
        private int _i;
        private int _d;
        public List<string> Calls { get; } = [];

        public override int Next(int minValue, int maxValue)
        {
            Calls.Add($"int[{minValue},{maxValue})");
            // The bounds are recorded but not applied, so scripted values must already fit them.
            // The index wraps round, letting a single value serve many draws; an empty script
            // would divide by zero.
            return ints[_i++ % ints.Length];
        }

        public override double NextDouble()
        {
            Calls.Add("double");
            return doubles[_d++ % doubles.Length];
        }
    }
}
