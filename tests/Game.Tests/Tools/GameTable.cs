using System.Numerics;
using Pebblekin.App;
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

/// <summary>
/// The real game scene, built by its builder on a headless host with the game's pictures, a
/// finger to play it with, and ways to give the mouth the condition a test needs.
/// </summary>
internal sealed class GameTable : IDisposable
{
    public const float Frame = Finger.Frame;

    private GameTable(EngineHost host)
    {
        Host = host;
        Finger = new Finger(host);
    }

    public EngineHost Host { get; }

    public Finger Finger { get; }

    public Boca Boca => Boca.Instance!;

    public Dentist Dentist => Dentist.Instance!;

    public Dentist.GameState Phase => Dentist.CurrentGameState;

    public Aspirador Aspirador => Aspirador.Instance!;

    public Vaso Vaso => Vaso.Instance!;

    /// <summary>
    /// Loads the game scene on a mouth drawn from <paramref name="seed"/>; <paramref name="played"/> lists the clips asked
    /// for, or <paramref name="audio"/> hears them; <paramref name="prepare"/> runs before the scene is built.
    /// </summary>
    public static GameTable Open(int seed, List<string>? played = null, IAudioOutput? audio = null, Action<EngineHost>? prepare = null)
    {
        var host = new EngineHost(new HostOptions
        {
            Assets = new FolderAssetSource(AppComposition.AssetsFolder),
            Audio = audio ?? new SilentAudioOutput { Played = played },
        });
        prepare?.Invoke(host);
        host.Scenes.Register(GameScene.Name, GameScene.Build);
        EngineRandom.Seed(seed);
        host.Scenes.LoadScene(GameScene.Name);
        // The first frame starts everything: the mouth draws its teeth.
        host.Step(Frame);
        return new GameTable(host);
    }

    public T Tool<T>() where T : Component =>
        Host.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<T>(includeInactive: true)).First();

    public Diente Tooth(string name) => Boca.Dientes.First(d => d.Name == name);

    /// <summary>Every tooth healthy and every candy gone, except what <paramref name="conditions"/> says.</summary>
    public void SetMouth(params (string Tooth, EstadosDiente State, EstadosCarie Cavity)[] conditions)
    {
        foreach (var d in Boca.Dientes) d.Init(EstadosDiente.sano, EstadosCarie.sano);
        foreach (var (name, state, cavity) in conditions) Tooth(name).Init(state, cavity);
        foreach (var g in Boca.Gominolas)
        {
            g.Dropped = true;
            g.GameObject.SetActive(false);
        }
    }

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float seconds = 10f, string? what = null)
    {
        var frames = (int)(seconds / Frame);
        for (var i = 0; i < frames && !condition(); i++) Host.Step(Frame);
        Assert.True(condition(), what ?? "the awaited condition never held");
    }

    /// <summary>Runs until the phase is reached and the view has finished blending to the mouth.</summary>
    public void RunUntilPhase(Dentist.GameState phase)
    {
        RunUntil(() => Phase == phase, 20f, "phase " + phase + " never came");
        RunUntil(() => Host.Time.Time >= 2.5f, 3f);
        // The tool of the phase has come up to its rest.
        Host.RunFor(0.4f, Frame);
    }

    /// <summary>A point on a tool's picture that is on screen while it rests on the tray: just below its top.</summary>
    public static Vector3 HandleOf(Component tool)
    {
        var box = tool.GetComponent<BoxCollider2D>()!.Bounds;
        return new Vector3(box.Center.X, box.YMax - 0.5f, 0f);
    }

    /// <summary>Presses on a tool lying at rest.</summary>
    public void Grab(Component tool) => Finger.Press(HandleOf(tool));

    /// <summary>Drags a held tool so that its working tip ends on <paramref name="target"/>: the tip is where the finger is.</summary>
    public void TipTo(Vector3 target) => Finger.MoveTo(target);

    /// <summary>The middle of a tooth's crown, where the tools treat it.</summary>
    public Vector3 Crown(string tooth) => Point(Tooth(tooth)._Trigger!.Bounds.Center);

    /// <summary>Steps frames, noting the game time of every clip asked for whose name is <paramref name="clip"/>.</summary>
    public List<double> TimesPlayed(List<string> played, string clip, float seconds)
    {
        var times = new List<double>();
        var frames = (int)MathF.Ceiling(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            var before = played.Count;
            Host.Step(Frame);
            for (var k = before; k < played.Count; k++)
                if (played[k] == clip) times.Add(Host.Time.TimeAsDouble);
        }
        return times;
    }

    /// <summary>Sets the water level to exactly <paramref name="amount"/>.</summary>
    public void SetWater(float amount)
    {
        Boca.FillWater(-1f, false);
        Boca.FillWater(amount, false);
    }

    public static Vector3 Point(Vector2 p) => new(p, 0f);

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    public void Dispose() => Host.Dispose();
}
