using System.Numerics;
using Pebblekin.App.Scenes.Game;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// The built-in player. After every frame it looks at the scene and moves its one finger: it
/// picks a patient on the selection screen and treats the mouth in the game scene. It reads
/// the scene freely but acts only through input events queued on the host's input: a finger's
/// pointer events, or with the keys only Tab, Space and the way back.
/// </summary>
public sealed class AutoPlayer
{
    private readonly EngineHost _host;
    private readonly TreatmentPlayer _treatment;
    private readonly KeysTreatmentPlayer? _keysTreatment;
    private readonly KeyFinger? _keys;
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
        if (input == AutoplayInput.Keys)
        {
            _keys = new KeyFinger(host);
            _keysTreatment = new KeysTreatmentPlayer(_keys);
        }
        _selection = new SelectionPlayer(host, Hand, _keys);
        _popups = new PopupCloser(host, Hand, _keys);
        _ads = new AdCloser(Hand, _keys);
    }

    public Hand Hand { get; }

    /// <summary>How the player works the game.</summary>
    public AutoplayInput Way { get; }

    /// <summary>What keeps the player from going on, if it knows.</summary>
    public string? Trouble => _scene == null ? null
        : _scene.Name == GameScene.Name ? (_keysTreatment is { } keys ? keys.Trouble : _treatment.Trouble)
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
            _keysTreatment?.Reset();
            _selection.Reset();
        }
        var camera = Camera.Main;
        // A full-screen ad is over everything; then an open popup takes the player's turn until it is closed.
        if (_ads.Tick()) { }
        else if (_popups.Tick(seconds)) { }
        else if (camera != null && scene.Name == GameScene.Name)
        {
            if (_keysTreatment is { } keys) keys.Tick(seconds);
            else _treatment.Tick(camera, seconds);
        }
        else if (scene.Name == Dentist.SELECTION_SCENE_NAME) _selection.Tick(seconds);
        else Hand.Release();
        Hand.Advance(seconds, _host.Rendering.ScreenSize.Y);
        _keys?.Advance(seconds);
    }
}
