using System.Numerics;
using Pebblekin.Engine;

/// <summary>
/// The tweezers of the broken-teeth phase. They come in holding the missing fragment of the
/// first broken tooth; touching that tooth with it puts the fragment back, and they go down out
/// of view to fetch the next one until no broken tooth is left.
/// </summary>
public sealed class Pinzas : Herramienta, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float RELOAD_DEPTH = 7f;

    /// <summary>The tweezers were picked up; only the tooth whose fragment they hold lights up.</summary>
    public static event Action<Diente>? PinzasGrapped;

    /// <summary>The tweezers were let go: the highlight ends.</summary>
    public static event Action? PinzasDropped;

    public AudioClip? _InteractionClip;
    public Transform? _GrapArea;
    private Vector2 _startPosition;
    private Diente? _dienteAgarrado;
    private Tween dragTween;
    private bool _interactable = true;
    private bool _dragging;
    private Sequence cargarDienteSequence;
    private readonly Action _cargarDiente;
    private readonly Action _becomeInteractable;

    public Pinzas()
    {
        _cargarDiente = CargarDiente;
        _becomeInteractable = () => _interactable = true;
    }

    /// <summary>The tooth whose fragment the tweezers hold, or null.</summary>
    public Diente? DienteAgarrado => _dienteAgarrado == null ? null : _dienteAgarrado;

    public bool Interactable => _interactable;

    protected override void Start()
    {
        if (!Mouth.Any(Diente.EstadosDiente.roto))
        {
            GameStateOver(Dentist.GameState.broken);
            return;
        }
        CargarDiente();
        _startPosition = ComeUp();
    }

    protected override void OnDestroy()
    {
        cargarDienteSequence.Kill();
        dragTween.Kill();
    }

    protected override void GameStateChange(Dentist.GameState gameState)
    {
        if (gameState == Dentist.GameState.broken) return;
        dragTween.Kill();
        Transform.MoveY(_startPosition.Y + HIDDEN_OFFSET_Y, SLIDE_SECONDS).OnComplete(SwitchOff);
    }

    /// <summary>Takes the fragment of the first broken tooth in the mouth's order into the tip.</summary>
    private void CargarDiente()
    {
        _dienteAgarrado = null;
        var boca = Boca.Instance;
        if (boca == null) return;
        foreach (var diente in boca.Dientes)
        {
            if (diente == null || diente.EstadoDiente != Diente.EstadosDiente.roto || diente.TipoDiente == Diente.TiposDiente.muela) continue;
            _dienteAgarrado = diente;
            break;
        }
        if (_dienteAgarrado == null || _GrapArea == null) return;
        var trozo = _dienteAgarrado.GetTrozoDiente();
        if (trozo == null) return;
        trozo.Position = _GrapArea.Position;
        trozo.SetParent(_GrapArea);
        trozo.GameObject.SetActive(true);
        var picture = trozo.GameObject.GetComponent<SpriteRenderer>();
        if (picture != null) picture.SortingLayerName = Diente.LAYER_DRAG;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_interactable) return;
        _dragging = true;
        if (_dienteAgarrado != null) PinzasGrapped?.Invoke(_dienteAgarrado);
        // No jump to the finger: the tweezers follow from where they are.
        dragTween.Kill();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_interactable && _dragging) dragTween = Follow(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        PinzasDropped?.Invoke();
        dragTween = BackTo(_startPosition);
    }

    protected internal override void OnTipTriggerEnter2D(Collider2D other)
    {
        var diente = other.GetComponent<Diente>();
        if (diente == null || _dienteAgarrado == null || diente != _dienteAgarrado || diente.EstadoDiente != Diente.EstadosDiente.roto) return;
        PlaySound(_InteractionClip);
        diente.ArreglarDienteRoto();
        _dienteAgarrado = null;
        if (Mouth.Any(Diente.EstadosDiente.roto)) Recargar();
        else GameStateOver(Dentist.GameState.broken);
    }

    /// <summary>Down out of view, the next fragment into the tip, back up; no drags meanwhile.</summary>
    private void Recargar()
    {
        _interactable = false;
        _dragging = false;
        dragTween.Kill();
        cargarDienteSequence.Kill();
        var below = new Vector3(_startPosition.X, _startPosition.Y - RELOAD_DEPTH, 0f);
        var rest = new Vector3(_startPosition, 0f);
        cargarDienteSequence = Tweens.Sequence()
            .Append(Transform.MoveTo(below, SLIDE_SECONDS))
            .AppendCallback(_cargarDiente)
            .Append(Transform.MoveTo(rest, SLIDE_SECONDS).StartFrom(below))
            .OnComplete(_becomeInteractable);
    }
}
