using System.Numerics;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// Carries out the planner's intents with the hand: waits for a tool to come to rest, presses
/// on it, steers the tip onto its target, and tries again from a little way off when the work
/// stops moving for longer than the intent's patience. By clicks, it clicks the tool instead of
/// pressing it, steers with no button held, and puts the tool back with a click at its home.
/// </summary>
internal sealed class TreatmentPlayer(EngineHost host, Hand hand, bool clicks = false)
{
    /// <summary>Frames a tool must stand still before the finger presses on it.</summary>
    private const int SETTLE_FRAMES = 5;

    private const float STILL_UNITS = 0.002f;

    /// <summary>Within this many pixels of its goal the finger counts as at the target.</summary>
    private const float AT_TARGET_PIXELS = 8f;

    private const float DETOUR_SECONDS = 0.4f;
    private const float DETOUR_UNITS = 2.2f;

    private readonly TreatmentPlanner _planner = new();

    /// <summary>What keeps the player from its tool, if anything; the stuck message tells it.</summary>
    public string? Trouble => _blockage?.Describe();

    private Looking.Blockage? _blockage;

    private Component? _held;
    private int _pressFrames;
    private Component? _watched;
    private Vector3 _watchedAt;
    private int _stillFrames;
    private readonly WorkWatch _work = new();
    private float _detourLeft;
    private Vector3 _detour;

    // By clicks: the tool being put back, until a click off its targets has let go of it, and
    // the tool to take next, on whose rest the click lands so the hand is there already.
    private Herramienta? _puttingBack;
    private Vector2? _takeNextAt;

    /// <summary>Holding a tool: pressed on it, or by clicks, carrying it.</summary>
    private bool Holding => clicks ? _held is Herramienta { IsCarried: true } : hand.Pressed;

    public void Tick(Camera camera, float seconds)
    {
        if (clicks)
        {
            hand.Carrying = Holding;
            if (PuttingBack(camera)) return;
        }
        var dentist = Dentist.Instance;
        var boca = Boca.Instance;
        // Whether a letting go now would be heard as one: a real drag, or a tool carried.
        var letGoCounts = clicks ? Holding : host.Pointer.IsDragging;
        var intent = dentist == null || boca == null ? ToolIntent.None : _planner.Plan(dentist, boca, _held, letGoCounts);
        Watch(intent.Tool);
        if (intent.Tool == null)
        {
            LetGo();
            return;
        }
        if (Holding && _held != intent.Tool)
        {
            LetGo(intent.Tool);
            return;
        }
        if (!Holding)
        {
            Approach(camera, intent);
            return;
        }
        Steer(camera, intent, seconds);
    }

    /// <summary>
    /// By clicks, letting go is a click off the tool's targets: where the hand is when the tool
    /// has nothing left to work on, else at its home. True while that is under way.
    /// </summary>
    private bool PuttingBack(Camera camera)
    {
        var tool = _puttingBack;
        if (tool == null) return false;
        if (!tool.IsCarried || !tool.IsActiveAndEnabled)
        {
            _puttingBack = null;
            return false;
        }
        _offered.Clear();
        tool.Targets(_offered);
        var at = _takeNextAt ?? (_offered.Count > 0 ? OffTheTargets(camera, tool) : hand.Position);
        hand.MoveTo(at);
        if (hand.Arrived) hand.Click();
        return true;
    }

    private readonly List<ToolTarget> _offered = [];

    /// <summary>
    /// Where a click puts the tool back: the middle of the tray, below the mouth, where nothing is
    /// a target and the next tool is near; the tool's own home if UI covers the tray there.
    /// </summary>
    private Vector2 OffTheTargets(Camera camera, Herramienta tool)
    {
        var tray = Dentist.Instance?._Bandeja;
        var picture = tray == null ? null : tray.GameObject.GetComponent<SpriteRenderer>();
        if (picture != null)
        {
            var onTray = Looking.ToScreen(camera, Looking.Flat(picture.WorldBounds.Center));
            if (Looking.OnScreen(host, onTray) && !host.Pointer.IsPointerOverUI(onTray)) return onTray;
        }
        return Looking.OntoScreen(host, Looking.ToScreen(camera, Looking.Flat(tool.RestPosition)));
    }

    /// <summary>Lets go of whatever is held, for a change of scene.</summary>
    public void Reset()
    {
        LetGo();
        _puttingBack = null;
        _takeNextAt = null;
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
        if (clicks)
        {
            // Carried from the next frame on, once the click has been heard.
            if (!hand.Click()) return;
        }
        else
        {
            hand.Press();
        }
        _blockage = null;
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug("[Autoplay] Takes " + tool.Name);
        _held = tool;
        _pressFrames = 0;
        _work.Reset();
        _detourLeft = 0;
    }

    private void Steer(Camera camera, ToolIntent intent, float seconds)
    {
        var tool = intent.Tool!;
        _pressFrames++;
        // The press is applied on the next frame; after that the dispatcher must be holding this tool.
        if (!clicks && _pressFrames > 2 && !Looking.IsUnder(host.Pointer.Current.PointerDrag, tool.GameObject))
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
        var verdict = _work.Note(intent.Work, seconds, intent.Patience);
        if (verdict == WorkWatch.Verdict.Wait) return;
        if (verdict == WorkWatch.Verdict.TakeAfresh)
        {
            LetGo();
            return;
        }
        // Off the target towards the middle of the mouth, then back: a contact can begin again.
        _detour = new Vector3(0f, intent.Target.Y >= 0f ? -DETOUR_UNITS : DETOUR_UNITS, 0f);
        _detourLeft = DETOUR_SECONDS;
    }

    private static float PixelsPerUnit(Camera camera) => EngineHost.Current.Rendering.ScreenSize.Y / (2f * camera.EffectiveHalfHeight);

    /// <param name="next">By clicks, the tool to take next, if the hand lets go to take another.</param>
    private void LetGo(Component? next = null)
    {
        if (_held != null && Holding && Log.IsEnabled(LogLevel.Debug)) Log.Debug("[Autoplay] Lets go of " + _held.Name);
        if (clicks)
        {
            if (_held is Herramienta { IsCarried: true } carried)
            {
                _puttingBack = carried;
                // Found now, while the carried tool is not yet over it.
                var camera = Camera.Main;
                _takeNextAt = next == null || camera == null ? null : Looking.PressPointOn(host, camera, next.GameObject);
            }
        }
        else
        {
            hand.Release();
        }
        _held = null;
    }
}
