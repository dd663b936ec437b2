using Pebblekin.Engine;

/// <summary>
/// The drill of the cavities phase: drills the decay away, leaving a hole for the filler. It
/// closes its phase when it is let go with no decay left, not at the last step of drilling.
/// </summary>
public sealed class Fresa : Herramienta
{
    /// <summary>The drill was picked up: decayed teeth show that they can be drilled.</summary>
    public static event Action? FresaGrapped { add => s_fresaGrapped.Add(value); remove => s_fresaGrapped.Remove(value); }
    private static readonly HostEvent s_fresaGrapped = new();

    /// <summary>The drill was let go: the highlights end.</summary>
    public static event Action? FresaDropped { add => s_fresaDropped.Add(value); remove => s_fresaDropped.Remove(value); }
    private static readonly HostEvent s_fresaDropped = new();

    public AudioClip? _InteractionClip;
    public AudioClip? _PickToolClip;
    public AudioSource? _AudioSource;
    public ParticleSystem? _ParticleSystem;

    /// <summary>What the drill treats: teeth with decay.</summary>
    public static bool Treats(Diente diente) => diente.EstadoCarie == Diente.EstadosCarie.carie;

    public override Dentist.GameState? Phase => Dentist.GameState.Cavities;

    protected override bool Harsh => true;

    public override void Targets(List<ToolTarget> into) => AddTeeth(into, Treats);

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
        s_fresaGrapped.Raise(GameObject.Host);
        // Picked up again while still drilling: the drilling sound goes on, no pick-up sound.
        if (!IsPlaying(_AudioSource)) PlayOnce(_AudioSource, _PickToolClip);
    }

    protected override void Dropped() => s_fresaDropped.Raise(GameObject.Host);

    protected override void Returned()
    {
        StopPlaying(_AudioSource);
        if (!Mouth.Any(Treats)) GameStateOver(Dentist.GameState.Cavities);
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
