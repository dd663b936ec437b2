using Pebblekin.Engine;
using Pebblekin.Game.Mouth;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The brush of the wash phase. Every physics step its bristles touch a tooth puts a little
/// water in the mouth, clean tooth or not; on a dirty tooth it also wears the dirt away. The
/// brushing sound follows the dragging, not the contact.
/// </summary>
public sealed class Cepillo : HerramientaLavado
{
    /// <summary>The brush was picked up: dirty teeth show that they can be brushed.</summary>
    public static event Action? CepilloGrapped { add => ToolGrabs.GrabbedBy(ToolKind.Cepillo).Add(value); remove => ToolGrabs.GrabbedBy(ToolKind.Cepillo).Remove(value); }

    /// <summary>The brush was let go: the highlights end.</summary>
    public static event Action? CepilloDropped { add => ToolGrabs.DroppedBy(ToolKind.Cepillo).Add(value); remove => ToolGrabs.DroppedBy(ToolKind.Cepillo).Remove(value); }

    public AudioClip? _InteractionClip;
    public AudioSource? _AudioSource;
    public ParticleSystem? _InteractionParticles;

    public Cepillo() : base(ToolKind.Cepillo) { }

    /// <summary>What the brush treats: dirty teeth.</summary>
    public static bool Treats(Diente diente) => ToolKind.Cepillo.Treats(diente);

    protected override void Start()
    {
        ApplySoundSetting(_AudioSource);
        // The brush always enters, even in a mouth without dirt: it leaves with the phase.
        Enter();
    }

    protected override void Followed(Tween follow)
    {
        if (!IsPlaying(_AudioSource)) PlayOnce(_AudioSource, _InteractionClip);
    }

    protected override void Returned() => StopPlaying(_AudioSource);

    protected internal override void OnTipTriggerStay2D(Collider2D other)
    {
        var diente = other.GetComponent<Diente>();
        if (diente == null) return;
        FillWater(WATER_PER_STEP);
        if (!Treats(diente)) return;
        if (_InteractionParticles != null && !_InteractionParticles.IsPlaying) _InteractionParticles.Play();
        diente.LimpiarDiente();
        LeaveWhenDone(diente);
    }
}
