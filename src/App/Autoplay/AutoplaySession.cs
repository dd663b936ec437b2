using System.Diagnostics;
using System.Globalization;
using Pebblekin.App.Scenes.Game;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// One autoplay run: the player, the games it has finished, and the watch on progress. A scene
/// or game phase that lasts longer than <see cref="StuckSeconds"/> ends the run as a failure,
/// so a game that cannot be finished never hangs.
/// </summary>
public sealed class AutoplaySession : IDisposable
{
    /// <summary>Longest any one scene or phase may last, in seconds of game time.</summary>
    public const double StuckSeconds = 180;

    private readonly EngineHost _host;
    private readonly ErrorLineCounter _errors = new();
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly double _startSimulated;
    private Scene? _stageScene;
    private int _stagePhase = int.MinValue;
    private double _stageSince;
    private double _gameStarted;
    private bool _sawEnding;
    private bool _failed;

    public AutoplaySession(EngineHost host, int? games, AutoplayInput input = AutoplayInput.Drag)
    {
        _host = host;
        GamesAsked = games;
        Player = new AutoPlayer(host, input);
        _startSimulated = host.Time.RealtimeAsDouble;
        _stageSince = _startSimulated;
        _gameStarted = _startSimulated;
    }

    public AutoPlayer Player { get; }

    public int? GamesAsked { get; }

    public int GamesPlayed { get; private set; }

    public int UnhandledExceptions { get; private set; }

    /// <summary>Why the run was ended early, or null.</summary>
    public string? Stopped { get; private set; }

    /// <summary>Raised when a treatment is over and the selection screen is back.</summary>
    public event Action<AutoplaySession>? GameCompleted;

    public double SimulatedSeconds => _host.Time.RealtimeAsDouble - _startSimulated;

    /// <summary>Call after each frame: checks progress, counts games, then lets the player act.</summary>
    public void AfterFrame()
    {
        if (Stopped is not null) return;
        var now = _host.Time.RealtimeAsDouble;
        var scene = _host.Scenes.ActiveScene;
        var dentist = scene.Name == GameScene.Name ? Dentist.Instance : null;
        var phase = dentist == null ? -1 : (int)dentist.CurrentGameState;
        if (scene != _stageScene || phase != _stagePhase)
        {
            _stageScene = scene;
            _stagePhase = phase;
            _stageSince = now;
            if (phase == (int)Dentist.GameState.Ending) _sawEnding = true;
            if (scene.Name == Dentist.SELECTION_SCENE_NAME && _sawEnding && GameDone(now)) return;
        }
        else if (now - _stageSince > StuckSeconds)
        {
            var trouble = Player.Trouble is { } t ? $" ({t})" : "";
            Stop(string.Create(CultureInfo.InvariantCulture, $"stuck for {now - _stageSince:0} s in {StageName(scene, phase)}; the game cannot be finished from there{trouble}"));
            return;
        }
        Player.Tick();
    }

    /// <summary>For an exception filter: counts the exception and lets it go on.</summary>
    public bool NoteException()
    {
        UnhandledExceptions++;
        return false;
    }

    /// <summary>
    /// The run was ended from outside (a signal, a frame limit, a closed window); that is no
    /// failure, but the summary says so while games were still to be played.
    /// </summary>
    public void Ended(string why)
    {
        if (UnhandledExceptions > 0 || (GamesAsked is int asked && GamesPlayed >= asked)) return;
        Stopped ??= why;
    }

    public AutoplaySummary Summary() => new(GamesPlayed, GamesAsked, SimulatedSeconds, _wall.Elapsed.TotalSeconds, UnhandledExceptions, _errors.Count,
        Stopped ?? (UnhandledExceptions > 0 ? "an unhandled exception" : null));

    /// <summary>The run's exit code: a failure after an exception or a stuck game.</summary>
    public int ExitCode => UnhandledExceptions > 0 || _failed ? ExitCodes.Failure : ExitCodes.Ok;

    private bool GameDone(double now)
    {
        _sawEnding = false;
        GamesPlayed++;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Autoplay] Game {GamesPlayed} done after {now - _gameStarted:0.0} s"));
        _gameStarted = now;
        GameCompleted?.Invoke(this);
        if (GamesAsked is not int asked || GamesPlayed < asked) return false;
        _host.RequestQuit();
        return true;
    }

    private void Stop(string why)
    {
        Stopped = why;
        _failed = true;
        Log.Error("[Autoplay] " + why);
        _host.RequestQuit();
    }

    private static string StageName(Scene scene, int phase) =>
        phase < 0 ? $"the {scene.Name} scene" : $"the {scene.Name} scene, phase {(Dentist.GameState)phase}";

    public void Dispose() => _errors.Dispose();
}
