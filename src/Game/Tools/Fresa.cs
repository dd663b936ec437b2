using Pebblekin.Engine;
using Pebblekin.Game.Mouth;
using Pebblekin.Game.Session;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The drill of the cavities phase: drills the decay away, leaving a hole for the filler. It
/// closes its phase when it is let go with no decay left, not at the last step of drilling.
/// </summary>
public sealed class Fresa : Herramienta
{
    /// <summary>The drill was picked up: decayed teeth show that they can be drilled.</summary>
    public static event Action? FresaGrapped { add => ToolGrabs.GrabbedBy(ToolKind.Fresa).Add(value); remove => ToolGrabs.GrabbedBy(ToolKind.Fresa).Remove(value); }

    /// <summary>The drill was let go: the highlights end.</summary>
    public static event Action? FresaDropped { add => ToolGrabs.DroppedBy(ToolKind.Fresa).Add(value); remove => ToolGrabs.DroppedBy(ToolKind.Fresa).Remove(value); }

    public AudioClip? _InteractionClip;
    public AudioClip? _PickToolClip;
    public AudioSource? _AudioSource;
    public ParticleSystem? _ParticleSystem;

    /// <summary>What the drill treats: teeth with decay.</summary>
    public static bool Treats(Diente diente) => ToolKind.Fresa.Treats(diente);

    public override Dentist.GameState? Phase => Dentist.GameState.Cavities;

    public override ToolKind? Kind => ToolKind.Fresa;

    protected override bool Harsh => true;

    public override void Targets(List<ToolTarget> into) => AddTeeth(into);

    protected override void Start()
    {
        ApplySoundSetting(_AudioSource);
        _startPosition = ComeUp();
    }

    protected override void GameStateChange(Dentist.GameState gameState)
    {
        if (gameState != Dentist.GameState.Cavities) Exit();
    }

    private void Exit()
    {
        StopPlaying(_AudioSource);
        Transform.KillTweens();
        GoDown();
    }

    protected override void Grabbed()
    {
        RaiseGrabbed();
        // Picked up again while still drilling: the drilling sound goes on, no pick-up sound.
        if (!IsPlaying(_AudioSource)) PlayOnce(_AudioSource, _PickToolClip);
    }

    protected override void Returned()
    {
        StopPlaying(_AudioSource);
        if (!WorkLeft) GameStateOver(Dentist.GameState.Cavities);
    }

    protected internal override void OnTipTriggerStay2D(Collider2D other)
    {
        var diente = other.GetComponent<Diente>();
        if (diente == null || !Treats(diente)) return;
        if (!IsPlaying(_AudioSource)) PlayOnce(_AudioSource, _InteractionClip);
        if (_ParticleSystem != null && !_ParticleSystem.IsEmitting) _ParticleSystem.Play();
        FillWater(WATER_PER_STEP);
        diente.QuitarCarie();
    }
}
