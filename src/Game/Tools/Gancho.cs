using Pebblekin.Engine;

/// <summary>
/// The hook of the wash phase: scrapes plaque off, one step per physics step of contact with a
/// plaque-covered tooth. In a mouth without plaque it leaves as soon as it is brought in.
/// </summary>
public sealed class Gancho : Herramienta
{
    /// <summary>The hook was picked up: teeth with plaque show that they can be scraped.</summary>
    public static event Action? GanchoGrapped { add => ToolGrabs.GrabbedBy(ToolKind.Gancho).Add(value); remove => ToolGrabs.GrabbedBy(ToolKind.Gancho).Remove(value); }

    /// <summary>The hook was let go: the highlights end.</summary>
    public static event Action? GanchoDropped { add => ToolGrabs.DroppedBy(ToolKind.Gancho).Add(value); remove => ToolGrabs.DroppedBy(ToolKind.Gancho).Remove(value); }

    public AudioClip? _InteractionClip;
    public ParticleSystem? _InteractionParticles;
    private DateTime _clipEndPlay = DateTime.MinValue;

    /// <summary>The clock of the scraping sound's throttle.</summary>
    internal TimeProvider clock = TimeProvider.System;

    public Gancho() => interactable = false;

    /// <summary>What the hook treats: teeth with plaque.</summary>
    public static bool Treats(Diente diente) => ToolKind.Gancho.Treats(diente);

    /// <summary>Whether the hook accepts drags: from its entrance until it starts to leave.</summary>
    public bool Interactable => interactable;

    public override Dentist.GameState? Phase => Dentist.GameState.Wash;

    public override ToolKind? Kind => ToolKind.Gancho;

    public override void Targets(List<ToolTarget> into)
    {
        if (interactable) AddTeeth(into);
    }

    protected override void Start()
    {
        if (!WorkLeft)
        {
            Exit();
            return;
        }
        interactable = true;
        _startPosition = ComeUp();
    }

    protected override void GameStateChange(Dentist.GameState gameState)
    {
        if (gameState != Dentist.GameState.Wash) Exit();
    }

    private void Exit()
    {
        interactable = false;
        GoDown();
    }

    protected internal override void OnTipTriggerStay2D(Collider2D other)
    {
        var diente = other.GetComponent<Diente>();
        if (diente == null || !Treats(diente)) return;
        _clipEndPlay = PlayThrottled(_InteractionClip, _clipEndPlay, clock);
        if (_InteractionParticles != null && !_InteractionParticles.IsPlaying) _InteractionParticles.Play();
        FillWater(WATER_PER_STEP);
        diente.QuitarSarro();
        if (!Treats(diente) && !WorkLeft)
        {
            Exit();
            GameStateOver(Dentist.GameState.Wash);
        }
    }
}
