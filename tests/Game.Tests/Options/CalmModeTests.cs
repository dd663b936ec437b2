using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Tests.Tools;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Options;

/// <summary>Calm mode, asked of one setting, changes each effect it names; everything else plays as ever.</summary>
public sealed class CalmModeTests
{
    /// <summary>Hears every sound with the volume and pitch it was started at.</summary>
    private sealed class Ears : IAudioOutput
    {
        private sealed class Voice : IVoice
        {
            public void SetVolume(float volume) { }
            public void SetPitch(float pitch) { }
            public void Stop() { }
        }

        public List<(string Clip, float Volume, float Pitch)> Heard { get; } = [];

        public bool IsAudible => false;

        public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Heard.Add((clip.Name, volume, pitch));
            return new Voice();
        }

        public void Update() { }
    }

    private static GameTable Table(int seed, bool calm, Ears? ears = null) =>
        GameTable.Open(seed, audio: ears, prepare: _ => CalmMode.Set(calm));

    /// <summary>Each effect measured once as it plays: the test compares the measure with calm mode off and on.</summary>
    private static readonly Dictionary<string, Func<bool, float[]>> s_effects = new()
    {
        ["drill sound"] = calm =>
        {
            var ears = new Ears();
            using var table = Table(5, calm, ears);
            table.SetMouth(("UL3", EstadosDiente.sano, EstadosCarie.carie));
            table.RunUntilPhase(Dentist.GameState.Cavities);
            table.Grab(table.Tool<Fresa>());
            table.TipTo(table.Crown("UL3"));
            table.Finger.Hold(0.5f);
            var drill = ears.Heard.First(h => h.Clip.StartsWith("drill", StringComparison.Ordinal));
            return [drill.Volume, drill.Pitch];
        },
        ["suction sound"] = calm =>
        {
            var ears = new Ears();
            using var table = Table(2, calm, ears);
            ToolAudio.Add(table.Host);
            table.SetMouth(("LR5", EstadosDiente.sucio, EstadosCarie.sano));
            table.RunUntilPhase(Dentist.GameState.Wash);
            table.SetWater(0.8f);
            table.Host.RunFor(0.35f, GameTable.Frame);
            table.Grab(table.Aspirador);
            table.TipTo(new Vector3(1.5f, -2.6f, 0f));
            table.Finger.Hold(0.5f);
            var suction = ears.Heard.First(h => h.Clip.StartsWith("suction", StringComparison.Ordinal));
            return [suction.Volume, suction.Pitch];
        },
        ["tongs shake"] = calm =>
        {
            using var table = Table(6, calm);
            table.SetMouth(("UL3", EstadosDiente.muerto, EstadosCarie.sano));
            table.RunUntilPhase(Dentist.GameState.Tongs);
            var tenazas = table.Tool<Tenazas>();
            table.Grab(tenazas);
            table.TipTo(table.Crown("UL3"));
            table.RunUntil(() => tenazas.Animating, 1f);
            // Into the shake: 0.2 s onto the tooth, then 0.4 s of shaking.
            table.Host.RunFor(0.25f, GameTable.Frame);
            var turns = new List<float>();
            for (var i = 0; i < 18; i++)
            {
                table.Host.Step(GameTable.Frame);
                turns.Add(tenazas.Transform.Rotation);
            }
            return [turns.Max() - turns.Min()];
        },
        ["particles"] = calm =>
        {
            using var table = Table(5, calm);
            var dust = table.Tool<Fresa>()._ParticleSystem!;
            return [dust.BurstCount, dust.RateOverTime];
        },
        ["touch flashes in 2 s"] = calm =>
        {
            using var table = Table(1, calm);
            table.RunUntil(() => table.Phase == Dentist.GameState.Candies, 5f);
            var sparkles = table.Tool<TouchParticleEmiter>()._ParticleSystem!;
            var bursts = 0;
            // Eight taps on the forehead in two seconds, each one after the last burst is over.
            for (var i = 0; i < 8; i++)
            {
                var before = sparkles.ParticleCount;
                table.Finger.Press(new Vector3(0f, 5f, 0f));
                table.Finger.Release();
                if (sparkles.ParticleCount > before) bursts++;
                table.Host.RunFor(0.25f - 2 * GameTable.Frame, GameTable.Frame);
            }
            return [bursts];
        },
        ["balloons in 4 s of celebration"] = calm =>
        {
            using var table = Table(1, calm);
            table.SetMouth();
            table.RunUntil(() => Celebration.Instance!._CelebrationObject!.ActiveSelf, 10f, "no celebration");
            var before = table.Host.Scenes.ActiveScene.RootObjects.Count(o => o.GetComponent<Globo>() != null);
            var seen = new HashSet<Globo>();
            for (var i = 0; i < 240; i++)
            {
                table.Host.Step(GameTable.Frame);
                foreach (var o in table.Host.Scenes.ActiveScene.RootObjects)
                    if (o.GetComponent<Globo>() is { } globo) seen.Add(globo);
            }
            return [seen.Count - before];
        },
    };

    public static TheoryData<string> Effects => [.. s_effects.Keys];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Calm_mode_changes_the_effects_it_names(string effect)
    {
        var usual = s_effects[effect](false);
        var calm = s_effects[effect](true);

        switch (effect)
        {
            case "drill sound" or "suction sound":
                // Softer and lower.
                Assert.Equal(usual[0] * CalmMode.SOFTER, calm[0], 0.001f);
                Assert.Equal(usual[1] * CalmMode.LOWER, calm[1], 0.001f);
                Assert.Equal(1f, usual[0], 0.001f);
                break;
            case "tongs shake":
                Assert.True(usual[0] > 3f, $"the usual grip shakes by {usual[0]}°");
                Assert.True(calm[0] < 0.01f, $"the calm grip still shakes by {calm[0]}°");
                break;
            case "particles":
                Assert.Equal(MathF.Max(1, MathF.Round(usual[0] * CalmMode.PARTICLE_SHARE)), calm[0]);
                Assert.Equal(usual[1] * CalmMode.PARTICLE_SHARE, calm[1], 0.001f);
                break;
            case "touch flashes in 2 s":
                Assert.Equal(8f, usual[0]);
                // At most three a second.
                Assert.InRange(calm[0], 3f, 6f);
                Assert.True(calm[0] < usual[0]);
                break;
            default:
                // A gentler party: far fewer balloons, each with room to be enjoyed.
                Assert.True(usual[0] >= 8f, $"{usual[0]} balloons in the usual party");
                Assert.True(calm[0] <= usual[0] * 0.6f, $"{calm[0]} balloons in the calm party against {usual[0]}");
                break;
        }
    }
}
