using System.Numerics;
using Pebblekin.Engine;

/// <summary>
/// The hook of the wash phase: scrapes plaque off, one step per physics step of contact with a
/// plaque-covered tooth. In a mouth without plaque it leaves as soon as it is brought in.
/// </summary>
public sealed class Gancho : Herramienta, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The hook was picked up: teeth with plaque show that they can be scraped.</summary>
    public static event Action? GanchoGrapped;

    /// <summary>The hook was let go: the highlights end.</summary>
    public static event Action? GanchoDropped;

    public AudioClip? _InteractionClip;
    public ParticleSystem? _InteractionParticles;
    private Vector2 _startPosition;
    private bool interactable;
    private Tween dragTween;
    private DateTime _clipEndPlay = DateTime.MinValue;

    /// <summary>The clock of the scraping sound's throttle.</summary>
    internal TimeProvider clock = TimeProvider.System;

    /// <summary>Whether the hook accepts drags: from its entrance until it starts to leave.</summary>
    public bool Interactable => interactable;

    protected override void Start()
    {
        if (!Mouth.Any(Diente.EstadosDiente.sarro))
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

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!interactable) return;
        GanchoGrapped?.Invoke();
        dragTween.Kill();
        dragTween = Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!interactable) return;
        dragTween = Follow(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        GanchoDropped?.Invoke();
        dragTween = BackTo(_startPosition);
    }

    protected internal override void OnTipTriggerStay2D(Collider2D other)
    {
        var diente = other.GetComponent<Diente>();
        if (diente == null || diente.EstadoDiente != Diente.EstadosDiente.sarro) return;
        _clipEndPlay = PlayThrottled(_InteractionClip, _clipEndPlay, clock);
        if (_InteractionParticles != null && !_InteractionParticles.IsPlaying) _InteractionParticles.Play();
        FillWater(WATER_PER_STEP);
        diente.QuitarSarro();
        if (diente.EstadoDiente == Diente.EstadosDiente.sano && !Mouth.Any(Diente.EstadosDiente.sarro))
        {
            Exit();
            GameStateOver(Dentist.GameState.Wash);
        }
    }
}
