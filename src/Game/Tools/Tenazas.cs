using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Mouth;
using Pebblekin.Game.Session;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The tongs of the dead-teeth phase. Touching a dead tooth grips it, shakes it loose and pulls
/// it; carried near the glass it is dropped in, and the tongs come back from below holding the
/// new tooth, which snaps into its own socket when brought close to it. The tongs' object sits
/// at the jaws, and the finger holds them there. What the tongs are doing
/// is one state, <see cref="Paso"/>; each animation's steps move it on through <see cref="Avanzar"/>.
/// </summary>
public sealed class Tenazas : Herramienta
{
    public const float GLASS_RADIUS = 2f;
    public const float SOCKET_RADIUS = 0.5f;
    private const float WATER_PER_GRIP = 0.1f;
    private const float BELOW_VIEW = 7f;
    private const float TILT = 20f;
    private const float PULL = 1.8f;

    /// <summary>What the tongs are doing; the animated states ignore drags.</summary>
    public enum Pasos
    {
        /// <summary>Empty jaws, following the finger; a dead tooth touched by them is gripped.</summary>
        Vacias,
        /// <summary>Jaws going onto a dead tooth (animated).</summary>
        Agarrando,
        /// <summary>The tooth taken, shaken loose and pulled out of its socket (animated).</summary>
        Sacando,
        /// <summary>Carrying the pulled tooth; close to the glass it is dropped in.</summary>
        ConDienteMuerto,
        /// <summary>Close to the glass: the throw begins with the tweens' next step; until then the tongs still follow.</summary>
        Tirando,
        /// <summary>The tooth thrown into the glass, the tongs going below the view for the new one (animated).</summary>
        Bajando,
        /// <summary>Coming back up holding the new tooth (animated).</summary>
        Volviendo,
        /// <summary>Carrying the new tooth; close to its own socket it snaps in.</summary>
        ConDienteNuevo,
        /// <summary>The phase is over: going down out of view (animated, for good).</summary>
        Saliendo,
    }

    /// <summary>The tongs were picked up empty: dead teeth show that they can be pulled.</summary>
    public static event Action? TenezaGrapped { add => ToolGrabs.GrabbedBy(ToolKind.Tenazas).Add(value); remove => ToolGrabs.GrabbedBy(ToolKind.Tenazas).Remove(value); }

    /// <summary>The tongs were let go, or a pull ended: the highlights end.</summary>
    public static event Action? TenezaDropped { add => ToolGrabs.DroppedBy(ToolKind.Tenazas).Add(value); remove => ToolGrabs.DroppedBy(ToolKind.Tenazas).Remove(value); }

    public AudioClip? _RemoveClip;
    public AudioClip? _NewTeethClip;
    public Transform? _GrapArea;
    public SpriteRenderer? _SpriteRenderer;
    public Sprite? _CloseSprite;
    public Sprite? _OpenSprite;
    private bool _estaDienteAgarrado;
    private Diente? _dienteAgarrado;
    private Pasos _paso = Pasos.Vacias;
    // The glass the pulled tooth goes into, from the drop until it lands there.
    private Vaso? _dropGlass;
    // The follow tween carrying the caught-up check; one delegate serves every drag.
    private Tween _followTween;
    private readonly Action _onFollowCaughtUp;
    // Every step of every animation ends here; the state says what comes next.
    private readonly Action _avanzar;
    // The pulled tooth lands in the glass while the tongs already go for the new one.
    private readonly Action _toothInGlass;

    public Tenazas()
    {
        _onFollowCaughtUp = OnFollowCaughtUp;
        _avanzar = Avanzar;
        _toothInGlass = ToothInGlass;
    }

    /// <summary>What the tongs treat: dead teeth.</summary>
    public static bool Treats(Diente diente) => ToolKind.Tenazas.Treats(diente);

    /// <summary>What the tongs are doing.</summary>
    public Pasos Paso => _paso;

    /// <summary>A tooth is held; the picture shows open jaws around it.</summary>
    public bool EstaDienteAgarrado
    {
        get => _estaDienteAgarrado;
        set
        {
            _estaDienteAgarrado = value;
            if (_SpriteRenderer != null) _SpriteRenderer.Sprite = value ? _OpenSprite : _CloseSprite;
        }
    }

    /// <summary>The held tooth, or null.</summary>
    public Diente? DienteAgarrado => _dienteAgarrado == null ? null : _dienteAgarrado;

    /// <summary>An animation owns the tongs and drags are ignored.</summary>
    public bool Animating => _paso is Pasos.Agarrando or Pasos.Sacando or Pasos.Bajando or Pasos.Volviendo or Pasos.Saliendo;

    public override Dentist.GameState? Phase => Dentist.GameState.Tongs;

    public override ToolKind? Kind => ToolKind.Tenazas;

    /// <summary>Empty: the dead teeth. Carrying a pulled tooth: the glass. Carrying the new one: its socket.</summary>
    public override void Targets(List<ToolTarget> into)
    {
        switch (_paso)
        {
            case Pasos.Vacias:
                AddTeeth(into);
                break;
            case Pasos.ConDienteMuerto or Pasos.Tirando when Vaso.Instance is { } vaso:
                into.Add(new ToolTarget(vaso, Flat3(vaso.Transform.Position), Flat3(Jaws)));
                break;
            case Pasos.ConDienteNuevo when DienteAgarrado is { } nuevo:
                into.Add(new ToolTarget(nuevo, Flat3(nuevo.StartPosition), Flat3(nuevo.Transform.Position)));
                break;
        }
    }

    private Vector3 Jaws => _GrapArea != null ? _GrapArea.Position : Transform.Position;

    protected override void Start()
    {
        _startPosition = ComeUp();
    }

    protected override void GameStateChange(Dentist.GameState gameState)
    {
        if (gameState == Dentist.GameState.Tongs) return;
        _paso = Pasos.Saliendo;
        GoDown();
    }

    // A grab is taken even mid-animation; only the following waits.
    protected override bool AcceptsGrab => true;

    protected override bool Follows => !Animating;

    protected override bool AcceptsDrop => !Animating;

    protected override void Grabbed()
    {
        if (_dienteAgarrado == null) RaiseGrabbed();
    }

    protected override void Followed(Tween follow)
    {
        // Once dragTween moves on, the older follow's check can never pass: it need not carry it.
        _followTween.OnComplete(null);
        _followTween = follow;
        TryPlaceTooth();
        TryDropIntoGlass();
        // A mouse held still sends no more drags: look again once the tongs have caught up with it.
        follow.OnComplete(_onFollowCaughtUp);
    }

    private void OnFollowCaughtUp()
    {
        if (dragTween != _followTween || Animating || !IsDragging) return;
        TryPlaceTooth();
        TryDropIntoGlass();
    }

    protected internal override void OnTipTriggerEnter2D(Collider2D other)
    {
        if (_paso != Pasos.Vacias || _dienteAgarrado != null) return;
        var diente = other.GetComponent<Diente>();
        if (diente == null || !Treats(diente)) return;
        Grip(diente);
    }

    /// <summary>One step of the running animation is over: do what follows it and move to the next state.</summary>
    private void Avanzar()
    {
        switch (_paso)
        {
            case Pasos.Agarrando:
                if (_dienteAgarrado is { } diente) TakeTooth(diente);
                _paso = Pasos.Sacando;
                break;
            case Pasos.Sacando:
                _paso = Pasos.ConDienteMuerto;
                Transform.RotateTo(0f, 0.1f);
                RaiseDropped();
                break;
            case Pasos.Tirando:
                _paso = Pasos.Bajando;
                TipOverAndThrow();
                var below = new Vector3(_startPosition.X, _startPosition.Y - BELOW_VIEW, 0f);
                Transform.MoveTo(below, 0.61f).SetEase(Ease.InBack).OnComplete(_avanzar);
                break;
            case Pasos.Bajando:
                if (_dienteAgarrado is { } pulled) Exchange(pulled);
                _paso = Pasos.Volviendo;
                Transform.RotateTo(0f, 0.2f);
                Transform.MoveTo(new Vector3(_startPosition, 0f), 0.2f).SetEase(Ease.Linear).OnComplete(_avanzar);
                break;
            case Pasos.Volviendo:
                _paso = Pasos.ConDienteNuevo;
                break;
            case Pasos.Saliendo:
                // Leaving is for good; the animation that was running still did its work above.
                break;
        }
    }

    /// <summary>Jaws onto the tooth, the tooth taken, a shake to loosen it, a pull out of its socket.</summary>
    private void Grip(Diente diente)
    {
        FillWater(WATER_PER_GRIP);
        var zona = diente.ZonaDiente;
        var left = zona is ZonasDiente.arribaIzquierda or ZonasDiente.abajoIzquierda;
        var upper = zona is ZonasDiente.arribaIzquierda or ZonasDiente.arribaDerecha;
        // Out of the socket means down for the upper row and up for the lower row, with a twist.
        var twist = zona is ZonasDiente.arribaIzquierda or ZonasDiente.abajoDerecha ? -TILT : TILT;
        var target = diente.Transform.Position + Transform.Position - Jaws;

        animation.Kill();
        _paso = Pasos.Agarrando;
        animation = Tweens.Sequence()
            .Append(Transform.MoveTo(target, 0.2f).SetEase(Ease.Linear))
            .Join(Transform.RotateTo(left ? TILT : -TILT, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(_avanzar)
            .Append(Transform.ShakeRotation(0.4f, new Vector3(0f, 0f, CalmMode.Shake(10f)), 10f, 90f, true))
            .Append(Transform.MoveY(upper ? -PULL : PULL, 0.2f).SetRelative().SetEase(Ease.OutBack))
            .Join(Transform.RotateBy(twist, 0.2f).SetEase(Ease.OutBack))
            .OnComplete(_avanzar);

        _dienteAgarrado = diente;
        EstaDienteAgarrado = true;
    }

    private void TakeTooth(Diente diente)
    {
        diente.QuitarDienteMuerto();
        diente.Transform.SetParent(_GrapArea);
        diente.Transform.Position = Transform.Position;
        GrabAlsoBy(_GrapArea, diente.Transform);
        var vaso = Vaso.Instance;
        if (vaso != null) vaso.ShowGlass();
        PlaySound(_RemoveClip);
    }

    /// <summary>A dead tooth carried close to the glass is dropped in; the tongs go below the view and come back with the new one.</summary>
    private void TryDropIntoGlass()
    {
        var diente = _dienteAgarrado;
        var vaso = Vaso.Instance;
        if (_paso != Pasos.ConDienteMuerto || diente == null || vaso == null || !Treats(diente)) return;
        if (!vaso.Receives(Flat(Jaws), GLASS_RADIUS)) return;

        _dropGlass = vaso;
        _paso = Pasos.Tirando;
        // The throw starts with the tweens' next step, as every other step of the tongs does.
        animation.Kill();
        animation = Tweens.Sequence().AppendCallback(_avanzar);
    }

    private void TipOverAndThrow()
    {
        // Both start at the same moment: the throw's turn and rise override the tip's.
        Transform.RotateTo(100f, 0.2f).SetEase(Ease.OutCirc);
        Transform.MoveY(-1f, 0.2f).SetRelative().SetEase(Ease.InCirc);
        Transform.RotateTo(80f, 0.2f).SetEase(Ease.OutBack);
        Transform.MoveY(2f, 0.2f).SetRelative().SetEase(Ease.OutBack);
        if (_dienteAgarrado is not { } diente || _dropGlass is not { } vaso) return;
        var tooth = diente.Transform;
        tooth.SetParent(null);
        GrabAlsoBy(_GrapArea, null);
        tooth.Jump(vaso.Transform.Position, 2f, 1, 0.3f).OnComplete(_toothInGlass);
        tooth.RotateBy(1080f, 0.3f).SetEase(Ease.Linear);
    }

    private void ToothInGlass()
    {
        if (_dropGlass is { } vaso && _dienteAgarrado is { } diente) vaso.ObjectIn(diente.Transform, 0f);
    }

    /// <summary>Out of view, the pulled tooth comes back as the new one: healthy, without a cavity.</summary>
    private void Exchange(Diente diente)
    {
        var tooth = diente.Transform;
        tooth.SetParent(_GrapArea);
        if (_GrapArea != null) tooth.Position = _GrapArea.Position;
        tooth.Rotation = Transform.Rotation;
        diente.Init(EstadosDiente.sano, EstadosCarie.sano);
        GrabAlsoBy(_GrapArea, tooth);
    }

    /// <summary>The new tooth snaps in when brought within reach of its own socket, and no other.</summary>
    private void TryPlaceTooth()
    {
        var diente = _dienteAgarrado;
        if (_paso != Pasos.ConDienteNuevo || diente == null) return;
        if (Vector2.Distance(Flat(diente.Transform.Position), diente.StartPosition) >= SOCKET_RADIUS) return;

        var boca = Boca.Instance;
        diente.Transform.SetParent(boca == null ? null : boca.tf_dientes);
        diente.Transform.MoveTo(new Vector3(diente.StartPosition, 0f), 0.2f);
        diente.ColocarDiente();
        GrabAlsoBy(_GrapArea, null);
        _dienteAgarrado = null;
        EstaDienteAgarrado = false;
        _paso = Pasos.Vacias;
        PlaySound(_NewTeethClip);
        if (IsDragging) RaiseGrabbed();
        if (!WorkLeft) GameStateOver(Dentist.GameState.Tongs);
    }
}
