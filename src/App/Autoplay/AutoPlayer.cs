using System.Numerics;
using Pebblekin.App.Scenes.Game;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// The built-in player. After every frame it looks at the scene and moves its one finger: it
/// picks a patient on the selection screen and treats the mouth in the game scene. It reads
/// the scene freely but acts only through pointer events queued on the host's input.
/// </summary>
public sealed class AutoPlayer
{
    private readonly EngineHost _host;
    private readonly TreatmentPlayer _treatment;
    private readonly SelectionPlayer _selection;
    private readonly PopupCloser _popups;
    private readonly AdCloser _ads;
    private Scene? _scene;

    public AutoPlayer(EngineHost host, AutoplayInput input = AutoplayInput.Drag)
    {
        _host = host;
        Way = input;
        var size = host.Rendering.ScreenSize;
        Hand = new Hand(host.Input, new Vector2(size.X / 2f, size.Y / 2f));
        _treatment = new TreatmentPlayer(host, Hand, clicks: input == AutoplayInput.Clicks);
        _selection = new SelectionPlayer(host, Hand);
        _popups = new PopupCloser(host, Hand);
        _ads = new AdCloser(Hand);
    }

    public Hand Hand { get; }

    /// <summary>How the player works the game.</summary>
    public AutoplayInput Way { get; }

    /// <summary>What keeps the player from going on, if it knows.</summary>
    public string? Trouble => _scene == null ? null
        : _scene.Name == GameScene.Name ? _treatment.Trouble
        : _scene.Name == Dentist.SELECTION_SCENE_NAME ? _selection.Trouble
        : null;

    /// <summary>One frame of play; call it after each step of the host.</summary>
    public void Tick()
    {
        var seconds = _host.Time.UnscaledDeltaTime;
        var scene = _host.Scenes.ActiveScene;
        if (scene != _scene)
        {
            // A new scene: whatever was held went with the old one.
            _scene = scene;
            _treatment.Reset();
            _selection.Reset();
        }
        var camera = Camera.Main;
        // A full-screen ad is over everything; then an open popup takes the player's turn until it is closed.
        if (_ads.Tick()) { }
        else if (_popups.Tick(seconds)) { }
        else if (camera != null && scene.Name == GameScene.Name) _treatment.Tick(camera, seconds);
        else if (scene.Name == Dentist.SELECTION_SCENE_NAME) _selection.Tick(seconds);
        else Hand.Release();
        Hand.Advance(seconds, _host.Rendering.ScreenSize.Y);
    }
}
