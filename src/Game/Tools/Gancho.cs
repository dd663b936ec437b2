using Pebblekin.Engine;
using Pebblekin.Game.Mouth;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The hook of the wash phase: scrapes plaque off, one step per physics step of contact with a
/// plaque-covered tooth. In a mouth without plaque it leaves as soon as it is brought in.
/// </summary>
public sealed class Gancho : HerramientaLavado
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

    public Gancho() : base(ToolKind.Gancho) { }

    /// <summary>What the hook treats: teeth with plaque.</summary>
    public static bool Treats(Diente diente) => ToolKind.Gancho.Treats(diente);

    protected override void Start()
    {
        if (!WorkLeft)
        {
            Exit();
            return;
        }
        Enter();
    }

    protected internal override void OnTipTriggerStay2D(Collider2D other)
    {
        var diente = other.GetComponent<Diente>();
        if (diente == null || !Treats(diente)) return;
        _clipEndPlay = PlayThrottled(_InteractionClip, _clipEndPlay, clock);
        if (_InteractionParticles != null && !_InteractionParticles.IsPlaying) _InteractionParticles.Play();
        FillWater(WATER_PER_STEP);
        diente.QuitarSarro();
        LeaveWhenDone(diente);
    }
}
