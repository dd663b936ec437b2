using System.Numerics;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// The player's one finger on the screen. It travels at a hand's speed, never jumps, and acts
/// only by queuing the pointer events a mouse would produce on the host's input.
/// </summary>
public sealed class Hand
{
    /// <summary>Fastest travel, in screen heights per second.</summary>
    private const float MAX_SPEED = 1.6f;

    /// <summary>How quickly the finger closes in on where it is going, per second.</summary>
    private const float APPROACH_RATE = 9f;

    /// <summary>Closer than this many pixels counts as there.</summary>
    private const float ARRIVED_PIXELS = 1.5f;

    /// <summary>A hand clicks again only after this long: what a click opened or closed has time to show.</summary>
    private const float TAP_EVERY = 0.25f;

    private readonly InputState _input;
    private Vector2 _goal;
    private Vector2 _scrubbed;
    private float _scrubPixels;
    private float _scrubClock;
    private float _sinceTap = float.PositiveInfinity;

    public Hand(InputState input, Vector2 start)
    {
        _input = input;
        Position = start;
        _goal = start;
        _scrubbed = start;
    }

    /// <summary>Where the finger is, in screen pixels, as the last queued event put it.</summary>
    public Vector2 Position { get; private set; }

    public bool Pressed { get; private set; }

    public Vector2 Goal => _goal;

    /// <summary>At the goal, leaving aside the rubbing.</summary>
    public bool Arrived => Vector2.Distance(_scrubbed, _goal) <= ARRIVED_PIXELS;

    public int Presses { get; private set; }

    /// <summary>Carrying a tool without a button held: near its goal the finger rubs as a pressed one does.</summary>
    public bool Carrying { get; set; }

    /// <summary>
    /// Presses and lets go at once, within one frame: a click. Refused (false) while a button is
    /// held or so soon after the last click that its result could not have shown yet.
    /// </summary>
    public bool Click()
    {
        if (Pressed || _sinceTap < TAP_EVERY) return false;
        _sinceTap = 0f;
        Presses++;
        _input.PointerDown(Position);
        _input.PointerUp(Position);
        return true;
    }

    /// <summary>Where to go; the finger gets there over the next frames.</summary>
    public void MoveTo(Vector2 screen, float scrubPixels = 0f)
    {
        _goal = screen;
        _scrubPixels = scrubPixels;
    }

    public void Press()
    {
        if (Pressed) return;
        Pressed = true;
        Presses++;
        _input.PointerDown(Position);
    }

    public void Release()
    {
        if (!Pressed) return;
        Pressed = false;
        _input.PointerUp(Position);
    }

    /// <summary>Moves the finger one frame on; a pressed finger near its goal rubs to and fro, as a child brushing does.</summary>
    public void Advance(float seconds, float screenHeight)
    {
        _sinceTap += seconds;
        var toGoal = _goal - _scrubbed;
        var distance = toGoal.Length();
        var step = MathF.Min(distance * MathF.Min(1f, APPROACH_RATE * seconds), MAX_SPEED * screenHeight * seconds);
        if (distance <= ARRIVED_PIXELS) _scrubbed = _goal;
        else _scrubbed += toGoal * (step / distance);

        var next = _scrubbed;
        if ((Pressed || Carrying) && _scrubPixels > 0f && distance <= 4f * _scrubPixels)
        {
            _scrubClock += seconds;
            var (s, c) = MathF.SinCos(_scrubClock * 17f);
            next += new Vector2(c * _scrubPixels, s * 0.5f * _scrubPixels);
        }
        if (Vector2.DistanceSquared(next, Position) < 0.01f) return;
        Position = next;
        _input.PointerMove(next);
    }
}
