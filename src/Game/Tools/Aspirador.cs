using System.Collections;
using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Mouth;
using Pebblekin.Game.Session;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The suction tool. It waits off screen to the right, slides in when the water rises above
/// 0.7, lowers the water while its nozzle is in the mouth, and slides out only when it is let
/// go with the water at 0.4 or less; between the two it stays. The game cannot end while it
/// is in.
/// </summary>
public sealed class Aspirador : Herramienta
{
    public const float IN_ABOVE = 0.7f;
    public const float OUT_AT_MOST = 0.4f;
    // Far enough right to be hidden from the opening view of a 21:9 window.
    private const float OFF_SCREEN_X = 13.5f;
    private const float DRAIN_PER_STEP = -0.005f;

    public AudioClip? _clipInteraccion;
    public ParticleSystem? _InteractionParticles;

    /// <summary>On screen (or sliding in); the end of the game waits while it is.</summary>
    public bool isIn;

    private DateTime _ClipEndPlay = DateTime.MinValue;

    /// <summary>The clock of the suction sound's throttle.</summary>
    internal TimeProvider clock = TimeProvider.System;

    /// <summary>The newest suction tool, or null once it is gone.</summary>
    public static Aspirador? Instance => EngineHost.TryGetCurrent(out var host) ? host.Singletons.Get<Aspirador>() : null;

    /// <summary>The on-screen place, taken one frame after the tool starts.</summary>
    public Vector2 StartPosition => _startPosition;

    private readonly Action<EndHold> _holdTheEnd;

    public Aspirador() => _holdTheEnd = HoldTheEnd;

    protected override void Awake() => GameObject.Host.Singletons.Set(this);

    // The suction tool is not tied to a phase: it answers the water, for the whole game.
    protected override void OnEnable()
    {
        Boca.OnWaterFilled += WaterFilled;
        Dentist.OnEndWaits += _holdTheEnd;
    }

    protected override void OnDisable()
    {
        Boca.OnWaterFilled -= WaterFilled;
        Dentist.OnEndWaits -= _holdTheEnd;
        EndCarry();
    }

    // The game cannot end while the suction tool is on screen.
    private void HoldTheEnd(EndHold end)
    {
        if (isIn) end.Hold();
    }

    protected override void Start() => StartCoroutine(TakeItsPlace());

    private IEnumerator TakeItsPlace()
    {
        yield return null;
        _startPosition = Flat(Transform.Position);
        Transform.Position = new Vector3(_startPosition.X + OFF_SCREEN_X, _startPosition.Y, 0f);
    }

    public void WaterFilled()
    {
        if (WaterAmount > IN_ABOVE && !isIn) SideAnimationIn();
    }

    public void SideAnimationIn()
    {
        if (isIn) return;
        isIn = true;
        Transform.MoveX(_startPosition.X, SLIDE_SECONDS);
    }

    public void SideAnimationOut()
    {
        if (!isIn) return;
        isIn = false;
        Transform.MoveX(_startPosition.X + OFF_SCREEN_X, SLIDE_SECONDS);
    }

    public override Dentist.GameState? Phase => null;

    // No grab or drop event: nothing in the mouth answers the suction tool.
    public override ToolKind? Kind => null;

    protected override bool Harsh => true;

    /// <summary>While it is in, the water in the mouth: the middle of the water seen between its surface and the bottom of the opening.</summary>
    public override void Targets(List<ToolTarget> into)
    {
        var boca = Boca.Instance;
        if (!isIn || boca == null || !GameObject.ActiveInHierarchy) return;
        var opening = boca.GetComponent<Collider2D>();
        if (opening == null)
        {
            into.Add(new ToolTarget(boca, Flat3(boca.Transform.Position), TipPosition));
            return;
        }
        var bounds = opening.Bounds;
        var bottom = bounds.Y + WATER_MARGIN;
        var y = MathF.Max((boca.WaterLine + bounds.Y) / 2f, bottom);
        into.Add(new ToolTarget(boca, new Vector3(bounds.Center.X, MathF.Min(y, bounds.Center.Y), 0f), TipPosition));
    }

    // Inside the opening, so the nozzle at the point is in the mouth.
    private const float WATER_MARGIN = 0.3f;

    protected override void Returned()
    {
        if (WaterAmount <= OUT_AT_MOST) SideAnimationOut();
    }

    protected internal override void OnTipTriggerStay2D(Collider2D other)
    {
        if (other.GetComponent<Boca>() == null) return;
        FillWater(DRAIN_PER_STEP);
        _ClipEndPlay = PlayThrottled(_clipInteraccion, _ClipEndPlay, clock);
        if (_InteractionParticles != null && !_InteractionParticles.IsEmitting) _InteractionParticles.Play();
    }
}
