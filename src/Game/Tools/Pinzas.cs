using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Mouth;
using Pebblekin.Game.Session;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The tweezers of the broken-teeth phase. They come in holding the missing fragment of the
/// first broken tooth; touching that tooth with it puts the fragment back, and they go down out
/// of view to fetch the next one until no broken tooth is left.
/// </summary>
public sealed class Pinzas : Herramienta
{
    private const float RELOAD_DEPTH = 7f;

    /// <summary>The tweezers were picked up; only the tooth whose fragment they hold lights up.</summary>
    public static event Action<Diente>? PinzasGrapped { add => ToolGrabs.TweezersGrabbed.Add(value); remove => ToolGrabs.TweezersGrabbed.Remove(value); }

    /// <summary>The tweezers were let go: the highlight ends.</summary>
    public static event Action? PinzasDropped { add => ToolGrabs.DroppedBy(ToolKind.Pinzas).Add(value); remove => ToolGrabs.DroppedBy(ToolKind.Pinzas).Remove(value); }

    public AudioClip? _InteractionClip;
    public Transform? _GrapArea;
    private Diente? _dienteAgarrado;
    // The reload runs as the tool's animation, which goes with the tool.
    private Sequence cargarDienteSequence { get => animation; set => animation = value; }
    private readonly Action _cargarDiente;
    private readonly Action _becomeInteractable;

    public Pinzas()
    {
        _cargarDiente = CargarDiente;
        _becomeInteractable = () => interactable = true;
    }

    /// <summary>What the tweezers treat: broken teeth (a molar never breaks: its drawn break is a healthy tooth).</summary>
    public static bool Treats(Diente diente) => ToolKind.Pinzas.Treats(diente);

    /// <summary>The tooth whose fragment the tweezers hold, or null.</summary>
    public Diente? DienteAgarrado => _dienteAgarrado == null ? null : _dienteAgarrado;

    public bool Interactable => interactable;

    public override Dentist.GameState? Phase => Dentist.GameState.broken;

    public override ToolKind? Kind => ToolKind.Pinzas;

    /// <summary>The tooth whose fragment they hold, while they can be carried to it.</summary>
    public override void Targets(List<ToolTarget> into)
    {
        var diente = DienteAgarrado;
        if (interactable && diente != null && Treats(diente)) into.Add(new ToolTarget(diente, diente.TouchPoint, TipPosition));
    }

    // No jump to the finger: the tweezers follow from where they are.
    protected override bool JumpsToFinger => false;

    protected override bool Follows => interactable && IsDragging;

    protected override void Grabbed()
    {
        if (_dienteAgarrado != null) RaiseGrabbed(_dienteAgarrado);
    }

    protected override void Start()
    {
        if (!WorkLeft)
        {
            GameStateOver(Dentist.GameState.broken);
            return;
        }
        CargarDiente();
        _startPosition = ComeUp();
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
            if (diente == null || !Treats(diente)) continue;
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

    protected internal override void OnTipTriggerEnter2D(Collider2D other)
    {
        var diente = other.GetComponent<Diente>();
        if (diente == null || _dienteAgarrado == null || diente != _dienteAgarrado || !Treats(diente)) return;
        PlaySound(_InteractionClip);
        diente.ArreglarDienteRoto();
        _dienteAgarrado = null;
        if (WorkLeft) Recargar();
        else GameStateOver(Dentist.GameState.broken);
    }

    /// <summary>Down out of view, the next fragment into the tip, back up; no drags meanwhile.</summary>
    private void Recargar()
    {
        interactable = false;
        StopDragging();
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
