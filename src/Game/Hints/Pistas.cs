using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Patient;
using Pebblekin.Game.Session;
using Pebblekin.Game.Tools;

namespace Pebblekin.Game.Hints;

/// <summary>
/// Shows a child who has stopped what to do next: after a pause without input the tool to pick
/// up pulses, and a little later a ghost hand drags a faint copy of it to what it must treat;
/// for a child who picks tools up by clicking, the hand taps the tool, then taps the target.
/// It asks the tools what they treat now and where (<see cref="Herramienta.Targets"/>), never
/// its own rules. Any touch hides everything at once and starts the pause again; nothing shows
/// in the intro or the celebration. Nothing it draws can be touched, so it never stands in the
/// way of a finger.
/// </summary>
public sealed class Pistas : Component
{
    /// <summary>Seconds without input before the tool to pick up pulses.</summary>
    public const float PULSE_AFTER = 2.5f;

    /// <summary>Seconds without input before the ghost hand shows the drag.</summary>
    public const float HAND_AFTER = 5f;

    // One showing of the drag, in seconds from its start; then it begins again.
    private const float FADE_IN = 0.3f;
    private const float PRESS = 0.3f;
    private const float TRAVEL = 1.3f;
    private const float HOLD = 0.5f;
    private const float FADE_OUT = 0.3f;
    private const float REST = 0.5f;
    private const float CYCLE = FADE_IN + PRESS + TRAVEL + HOLD + FADE_OUT + REST;

    // One showing of the taps: fade in, tap the tool, carry the ghost over, tap the target, fade out.
    private const float TAP = 0.3f;
    private const float TAP_HOLD = 0.3f;
    private const float TAP_CYCLE = FADE_IN + TAP + TRAVEL + TAP + TAP_HOLD + FADE_OUT + REST;

    private const float HAND_ALPHA = 0.9f;
    private const float GHOST_ALPHA = 0.45f;
    private const float PRESSED_SCALE = 0.88f;
    private const float PULSE_HZ = 1.2f;

    /// <summary>The hand points from a little below and to the right, so its finger never covers what it shows.</summary>
    public static readonly Vector3 POINT_FROM = new(0.22f, -0.28f, 0f);

    /// <summary>The ghost hand's picture; its object is moved so the fingertip is on the point shown.</summary>
    public SpriteRenderer? _Mano;

    /// <summary>The fingertip, from the hand picture's pivot, in world units at scale 1.</summary>
    public Vector2 _PuntaMano;

    /// <summary>A faint copy of the tool, carried by the hand.</summary>
    public SpriteRenderer? _Fantasma;

    /// <summary>The glow behind the tool to pick up.</summary>
    public SpriteRenderer? _Brillo;

    /// <summary>The glow's picture diameter in world units at scale 1.</summary>
    public float _BrilloDiametro = 2f;

    private readonly List<Herramienta> _tools = new(8);
    private readonly List<ToolTarget> _targets = new(32);
    private float _idle;
    private Vector2 _lastPointer;
    private bool _seenPointer;
    private bool _clicking;

    /// <summary>Seconds since the last input while there was something to show.</summary>
    public float IdleSeconds => _idle;

    /// <summary>The tool the hints show now, or null.</summary>
    public Herramienta? Tool { get; private set; }

    /// <summary>What the hand shows the tool to: its target, while one is shown.</summary>
    public ToolTarget? Target { get; private set; }

    public bool Pulsing => _Brillo != null && _Brillo.Enabled;

    public bool ShowsHand => _Mano != null && _Mano.Enabled;

    /// <summary>The child last picked a tool up by a click, not a drag: the hand shows taps.</summary>
    public bool ShowsClicks => _clicking;

    protected override void Start() => HideAll();

    protected override void Update()
    {
        NoteTheWay();
        if (Acted() || !Choose())
        {
            _idle = 0f;
            HideAll();
            return;
        }
        _idle += Time.DeltaTime;
        var tool = Tool!;
        var target = Target!.Value;
        Pulse(tool, _idle >= PULSE_AFTER && !tool.IsCarried);
        if (_idle < HAND_AFTER) HideHand();
        else if (_clicking) ShowTaps(tool, target, (_idle - HAND_AFTER) % TAP_CYCLE);
        else ShowDrag(tool, target, (_idle - HAND_AFTER) % CYCLE);
    }

    /// <summary>A press, a held pointer, a moved mouse or a key that moves the focus is the child acting.</summary>
    private bool Acted()
    {
        var pointer = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        var moved = _seenPointer && Vector2.DistanceSquared(pointer, _lastPointer) > 1f;
        _lastPointer = pointer;
        _seenPointer = true;
        return moved || Input.GetMouseButton(0) || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0)
            || Input.GetKeyDown(KeyCode.Tab) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)
            || Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow);
    }

    /// <summary>How the child takes tools: a tool carried is a click, a tool held by a drag is a drag; the last seen counts.</summary>
    private void NoteTheWay()
    {
        _tools.Clear();
        var dentist = Dentist.Instance;
        if (dentist == null) return;
        dentist.ActiveTools(_tools);
        foreach (var tool in _tools)
        {
            if (tool.IsCarried) _clicking = true;
            else if (tool.IsDragging) _clicking = false;
        }
    }

    /// <summary>The first tool out with something to do, and what it should go to; false when there is nothing to show.</summary>
    private bool Choose()
    {
        Tool = null;
        Target = null;
        var dentist = Dentist.Instance;
        if (dentist == null || Celebrating()) return false;
        var phase = dentist.CurrentGameState;
        // The end only waits for the suction tool; the intro has nothing to hold yet.
        if (phase == Dentist.GameState.Intro) return false;
        // The tools in play as NoteTheWay found them this frame, the suction tool first: while it is in, the end of the game waits for it.
        foreach (var tool in _tools)
            if (tool is Aspirador && Offers(tool)) return true;
        if (phase == Dentist.GameState.Ending) return false;
        foreach (var tool in _tools)
            if (tool is not Aspirador && Offers(tool)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="tool"/> has something to work on; if so it becomes the tool shown, with its nearest target.</summary>
    private bool Offers(Herramienta tool)
    {
        _targets.Clear();
        tool.Targets(_targets);
        if (Nearest(tool) is not { } target) return false;
        Tool = tool;
        Target = target;
        return true;
    }

    private static bool Celebrating()
    {
        var celebration = Celebration.Instance;
        return celebration != null && celebration._CelebrationObject != null && celebration._CelebrationObject.ActiveSelf;
    }

    private ToolTarget? Nearest(Herramienta tool)
    {
        ToolTarget? best = null;
        var bestDistance = float.MaxValue;
        var from = tool.HandlePosition;
        foreach (var t in _targets)
        {
            var d = Vector3.DistanceSquared(t.Point, from);
            if (d >= bestDistance) continue;
            best = t;
            bestDistance = d;
        }
        return best;
    }

    private void Pulse(Herramienta tool, bool on)
    {
        if (_Brillo == null) return;
        if (!on)
        {
            _Brillo.Enabled = false;
            return;
        }
        var picture = tool.GetComponent<SpriteRenderer>();
        var size = picture != null && picture.Sprite != null ? picture.Sprite.Size : Vector2.One;
        var wave = 0.5f + 0.5f * MathF.Sin((_idle - PULSE_AFTER) * MathF.Tau * PULSE_HZ);
        var scale = MathF.Max(size.X, size.Y) * (1.05f + 0.1f * wave) / _BrilloDiametro;
        var t = _Brillo.Transform;
        t.Position = picture != null ? Flat(picture.Transform.Position) : Flat(tool.Transform.Position);
        t.LocalScale = new Vector3(scale, scale, 1f);
        _Brillo.Color = _Brillo.Color.WithAlpha(0.45f + 0.45f * wave);
        _Brillo.Enabled = true;
    }

    /// <summary>One moment of the drag shown: the hand fades in on the tool, presses, carries the ghost to the target, lets go.</summary>
    private void ShowDrag(Herramienta tool, ToolTarget target, float t)
    {
        if (_Mano == null) return;
        var grab = tool.HandlePosition;
        // Where the finger must end for the point of the tool that works (From) to reach the target.
        var goal = target.Point + (grab - target.From);
        float alpha, travel, press;
        if (t < FADE_IN) (alpha, travel, press) = (t / FADE_IN, 0f, 0f);
        else if ((t -= FADE_IN) < PRESS) (alpha, travel, press) = (1f, 0f, t / PRESS);
        else if ((t -= PRESS) < TRAVEL) (alpha, travel, press) = (1f, Smooth(t / TRAVEL), 1f);
        else if ((t -= TRAVEL) < HOLD) (alpha, travel, press) = (1f, 1f, 1f);
        else if ((t -= HOLD) < FADE_OUT) (alpha, travel, press) = (1f - t / FADE_OUT, 1f, 1f - t / FADE_OUT);
        else (alpha, travel, press) = (0f, 1f, 0f);

        PlaceHand(grab, goal, travel, press, alpha);
        Ghost(tool, Vector3.Lerp(Flat(grab), Flat(goal), travel) - Flat(grab), alpha * press);
    }

    /// <summary>
    /// One moment of the taps shown: the hand fades in on the tool and taps it, carries the ghost
    /// to the target without pressing, and taps there. A tool already carried is not tapped first.
    /// </summary>
    private void ShowTaps(Herramienta tool, ToolTarget target, float t)
    {
        if (_Mano == null) return;
        var grab = tool.HandlePosition;
        var goal = target.Point + (grab - target.From);
        var carried = tool.IsCarried;
        float alpha, travel, press, ghost;
        if (t < FADE_IN) (alpha, travel, press, ghost) = (t / FADE_IN, 0f, 0f, carried ? 1f : 0f);
        else if ((t -= FADE_IN) < TAP) (alpha, travel, press, ghost) = (1f, 0f, carried ? 0f : Tap(t / TAP), carried || t > TAP / 2f ? 1f : 0f);
        else if ((t -= TAP) < TRAVEL) (alpha, travel, press, ghost) = (1f, Smooth(t / TRAVEL), 0f, 1f);
        else if ((t -= TRAVEL) < TAP) (alpha, travel, press, ghost) = (1f, 1f, Tap(t / TAP), 1f);
        else if ((t -= TAP) < TAP_HOLD) (alpha, travel, press, ghost) = (1f, 1f, 0f, 1f);
        else if ((t -= TAP_HOLD) < FADE_OUT) (alpha, travel, press, ghost) = (1f - t / FADE_OUT, 1f, 0f, 1f);
        else (alpha, travel, press, ghost) = (0f, 1f, 0f, 0f);
        PlaceHand(grab, goal, travel, press, alpha);
        Ghost(tool, Vector3.Lerp(Flat(grab), Flat(goal), travel) - Flat(grab), alpha * ghost);
    }

    /// <summary>Down and up again over one tap.</summary>
    private static float Tap(float x) => MathF.Sin(MathF.PI * Math.Clamp(x, 0f, 1f));

    private void PlaceHand(Vector3 grab, Vector3 goal, float travel, float press, float alpha)
    {
        var finger = Vector3.Lerp(Flat(grab), Flat(goal), travel);
        var scale = 1f + (PRESSED_SCALE - 1f) * press;
        var hand = _Mano!.Transform;
        hand.LocalScale = new Vector3(scale, scale, 1f);
        hand.Position = finger + POINT_FROM - new Vector3(_PuntaMano * scale, 0f);
        _Mano.Color = _Mano.Color.WithAlpha(HAND_ALPHA * alpha);
        _Mano.Enabled = alpha > 0f;
    }

    /// <summary>The faint copy of the tool, shifted by how far the finger has carried it; shown once the hand has pressed.</summary>
    private void Ghost(Herramienta tool, Vector3 carried, float alpha)
    {
        if (_Fantasma == null) return;
        var picture = tool.GetComponent<SpriteRenderer>();
        if (picture == null || picture.Sprite == null || alpha <= 0f)
        {
            _Fantasma.Enabled = false;
            return;
        }
        _Fantasma.Sprite = picture.Sprite;
        _Fantasma.FlipY = picture.FlipY;
        var t = _Fantasma.Transform;
        t.Position = Flat(picture.Transform.Position) + carried;
        t.Rotation = picture.Transform.Rotation;
        _Fantasma.Color = _Fantasma.Color.WithAlpha(GHOST_ALPHA * alpha);
        _Fantasma.Enabled = true;
    }

    private void HideHand()
    {
        if (_Mano != null) _Mano.Enabled = false;
        if (_Fantasma != null) _Fantasma.Enabled = false;
    }

    private void HideAll()
    {
        HideHand();
        if (_Brillo != null) _Brillo.Enabled = false;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);
}
