using System.Numerics;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// Carries out the planner's intents with the hand: waits for a tool to come to rest, presses
/// on it, steers the tip onto its target, and tries again from a little way off when the work
/// stops moving for longer than the intent's patience.
/// </summary>
internal sealed class TreatmentPlayer(EngineHost host, Hand hand)
{
    /// <summary>Frames a tool must stand still before the finger presses on it.</summary>
    private const int SETTLE_FRAMES = 5;

    private const float STILL_UNITS = 0.002f;

    /// <summary>Within this many pixels of its goal the finger counts as at the target.</summary>
    private const float AT_TARGET_PIXELS = 8f;

    private const float DETOUR_SECONDS = 0.4f;
    private const float DETOUR_UNITS = 2.2f;

    /// <summary>Tries from a little way off before letting go and taking the tool afresh.</summary>
    private const int TRIES_BEFORE_REGRAB = 3;

    private readonly TreatmentPlanner _planner = new();

    /// <summary>What keeps the player from its tool, if anything; the stuck message tells it.</summary>
    public string? Trouble => _blockage?.Describe();

    private Looking.Blockage? _blockage;

    private Component? _held;
    private int _pressFrames;
    private Component? _watched;
    private Vector3 _watchedAt;
    private int _stillFrames;
    private float _lastWork = float.NaN;
    private float _stalled;
    private float _detourLeft;
    private Vector3 _detour;
    private int _tries;

    public void Tick(Camera camera, float seconds)
    {
        var dentist = Dentist.Instance;
        var boca = Boca.Instance;
        var intent = dentist == null || boca == null ? ToolIntent.None : _planner.Plan(dentist, boca, _held, host.Pointer.IsDragging);
        Watch(intent.Tool);
        if (intent.Tool == null)
        {
            LetGo();
            return;
        }
        if (hand.Pressed && _held != intent.Tool)
        {
            LetGo();
            return;
        }
        if (!hand.Pressed)
        {
            Approach(camera, intent);
            return;
        }
        Steer(camera, intent, seconds);
    }

    /// <summary>Lets go of whatever is held, for a change of scene.</summary>
    public void Reset()
    {
        LetGo();
        _watched = null;
    }

    private void Watch(Component? tool)
    {
        if (tool == null)
        {
            _watched = null;
            return;
        }
        var at = tool.Transform.Position;
        if (tool != _watched || Vector3.Distance(at, _watchedAt) > STILL_UNITS) _stillFrames = 0;
        else _stillFrames++;
        _watched = tool;
        _watchedAt = at;
    }

    private void Approach(Camera camera, ToolIntent intent)
    {
        var tool = intent.Tool!;
        if (!intent.CanGrab || _stillFrames < SETTLE_FRAMES)
        {
            // Towards the tool while it comes to rest; where exactly to press is worked out once it has.
            hand.MoveTo(Looking.OntoScreen(host, Looking.ToScreen(camera, intent.Handle)));
            return;
        }
        var point = Looking.PressPointOn(host, camera, tool.GameObject);
        if (point is not Vector2 p)
        {
            _blockage = Looking.Blocker(host, camera, tool.GameObject);
            return;
        }
        hand.MoveTo(p);
        if (!hand.Arrived) return;
        hand.Press();
        _blockage = null;
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug("[Autoplay] Takes " + tool.Name);
        _held = tool;
        _pressFrames = 0;
        _lastWork = float.NaN;
        _stalled = 0;
        _detourLeft = 0;
        _tries = 0;
    }

    private void Steer(Camera camera, ToolIntent intent, float seconds)
    {
        var tool = intent.Tool!;
        _pressFrames++;
        // The press is applied on the next frame; after that the dispatcher must be holding this tool.
        if (_pressFrames > 2 && !Looking.IsUnder(host.Pointer.Current.PointerDrag, tool.GameObject))
        {
            LetGo();
            return;
        }

        var goal = intent.Target + (intent.Handle - intent.Tip);
        if (_detourLeft > 0)
        {
            _detourLeft -= seconds;
            goal += _detour;
        }
        var screenGoal = Looking.ToScreen(camera, goal);
        hand.MoveTo(screenGoal, intent.Scrub * PixelsPerUnit(camera));

        if (_detourLeft > 0) return;
        var tipOff = Vector2.Distance(Looking.ToScreen(camera, intent.Tip), Looking.ToScreen(camera, intent.Target));
        // Still on the way: the tool has not had its chance yet.
        if (tipOff > AT_TARGET_PIXELS && !hand.Arrived) return;
        if (!(MathF.Abs(intent.Work - _lastWork) < 1e-6f))
        {
            _lastWork = intent.Work;
            _stalled = 0;
            _tries = 0;
            return;
        }
        _stalled += seconds;
        if (_stalled < intent.Patience) return;
        _stalled = 0;
        if (++_tries >= TRIES_BEFORE_REGRAB)
        {
            LetGo();
            return;
        }
        // Off the target towards the middle of the mouth, then back: a contact can begin again.
        _detour = new Vector3(0f, intent.Target.Y >= 0f ? -DETOUR_UNITS : DETOUR_UNITS, 0f);
        _detourLeft = DETOUR_SECONDS;
    }

    private static float PixelsPerUnit(Camera camera) => EngineHost.Current.Rendering.ScreenSize.Y / (2f * camera.EffectiveHalfHeight);

    private void LetGo()
    {
        if (_held != null && hand.Pressed && Log.IsEnabled(LogLevel.Debug)) Log.Debug("[Autoplay] Lets go of " + _held.Name);
        hand.Release();
        _held = null;
    }
}
