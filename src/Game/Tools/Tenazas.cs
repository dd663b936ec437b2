using System.Numerics;
using Pebblekin.Engine;
using static Diente;

/// <summary>
/// The tongs of the dead-teeth phase. Touching a dead tooth grips it, shakes it loose and pulls
/// it; carried near the glass it is dropped in, and the tongs come back from below holding the
/// new tooth, which snaps into its own socket when brought close to it. The tongs' object sits
/// at the jaws; the finger holds the handle, at <see cref="_DragArea"/>.
/// </summary>
public sealed class Tenazas : Herramienta, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float GLASS_RADIUS = 2f;
    public const float SOCKET_RADIUS = 0.5f;
    private const float WATER_PER_GRIP = 0.1f;
    private const float BELOW_VIEW = 7f;
    private const float TILT = 20f;
    private const float PULL = 1.8f;

    /// <summary>The tongs were picked up empty: dead teeth show that they can be pulled.</summary>
    public static event Action? TenezaGrapped;

    /// <summary>The tongs were let go, or a pull ended: the highlights end.</summary>
    public static event Action? TenezaDropped;

    public AudioClip? _RemoveClip;
    public AudioClip? _NewTeethClip;
    public Transform? _GrapArea;
    public Transform? _DragArea;
    public SpriteRenderer? _SpriteRenderer;
    public Sprite? _CloseSprite;
    public Sprite? _OpenSprite;
    private Vector2 _startPosition;
    private bool _estaDienteAgarrado;
    private Diente? _dienteAgarrado;
    private Vector2 _dragOffset;
    private Sequence DropDienteSequence;
    private Sequence GrapDienteSequence;
    private Tween dragTween;
    // The follow tween carrying the caught-up check; one delegate serves every drag.
    private Tween _followTween;
    private readonly Action _onFollowCaughtUp;
    private bool _isDragging;
    private bool _Animating;
    // A grip and a drop each run to their end before the next can begin (the tongs animate
    // meanwhile), so their tooth and glass are kept here and their steps are made once.
    private Diente? _grippedTooth;
    private Diente? _droppedTooth;
    private Vaso? _dropGlass;
    private readonly Action _startAnimating;
    private readonly Action _endAnimating;
    private readonly Action _takeGrippedTooth;
    private readonly Action _gripDone;
    private readonly Action _tipOver;
    private readonly Action _throwTooth;
    private readonly Action _toothInGlass;
    private readonly Action _goForNewTooth;
    private readonly Action _comeBackWithNewTooth;

    public Tenazas()
    {
        _onFollowCaughtUp = OnFollowCaughtUp;
        _startAnimating = StartAnimating;
        _takeGrippedTooth = TakeGrippedTooth;
        _gripDone = GripDone;
        _tipOver = TipOver;
        _throwTooth = ThrowTooth;
        _goForNewTooth = GoForNewTooth;
        _toothInGlass = ToothInGlass;
        _comeBackWithNewTooth = ComeBackWithNewTooth;
        _endAnimating = EndAnimating;
    }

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
    public bool Animating => _Animating;

    protected override void Start()
    {
        if (_DragArea != null) _dragOffset = Flat(_DragArea.LocalPosition);
        _startPosition = ComeUp();
    }

    protected override void OnDestroy()
    {
        DropDienteSequence.Kill();
        GrapDienteSequence.Kill();
        dragTween.Kill();
    }

    protected override void GameStateChange(Dentist.GameState gameState)
    {
        if (gameState == Dentist.GameState.Tongs) return;
        _Animating = true;
        GoDown();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _isDragging = true;
        if (_dienteAgarrado == null) TenezaGrapped?.Invoke();
        dragTween.Kill();
        dragTween = FollowByHandle(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_Animating) return;
        // Once dragTween moves on, the older follow's check can never pass: it need not carry it.
        _followTween.OnComplete(null);
        var follow = FollowByHandle(eventData);
        dragTween = follow;
        _followTween = follow;
        TryPlaceTooth();
        TryDropIntoGlass();
        // A mouse held still sends no more drags: look again once the tongs have caught up with it.
        follow.OnComplete(_onFollowCaughtUp);
    }

    private void OnFollowCaughtUp()
    {
        if (dragTween != _followTween || _Animating || !_isDragging) return;
        TryPlaceTooth();
        TryDropIntoGlass();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _isDragging = false;
        if (_Animating) return;
        TenezaDropped?.Invoke();
        dragTween = BackTo(_startPosition);
    }

    private Tween FollowByHandle(PointerEventData eventData)
    {
        var p = eventData.WorldPosition;
        return Transform.MoveTo(new Vector3(p.X - _dragOffset.X, p.Y - _dragOffset.Y, 0f), FOLLOW_SECONDS);
    }

    protected internal override void OnTipTriggerEnter2D(Collider2D other)
    {
        if (_Animating || _dienteAgarrado != null) return;
        var diente = other.GetComponent<Diente>();
        if (diente == null || diente.EstadoDiente != EstadosDiente.muerto) return;
        Grip(diente);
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
        var grab = _GrapArea != null ? _GrapArea.Position : Transform.Position;
        var target = diente.Transform.Position + Transform.Position - grab;

        GrapDienteSequence.Kill();
        _grippedTooth = diente;
        GrapDienteSequence = Tweens.Sequence()
            .OnStart(_startAnimating)
            .Append(Transform.MoveTo(target, 0.2f).SetEase(Ease.Linear))
            .Join(Transform.RotateTo(left ? TILT : -TILT, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(_takeGrippedTooth)
            .Append(Transform.ShakeRotation(0.4f, new Vector3(0f, 0f, 10f), 10f, 90f, true))
            .Append(Transform.MoveY(upper ? -PULL : PULL, 0.2f).SetRelative().SetEase(Ease.OutBack))
            .Join(Transform.RotateBy(twist, 0.2f).SetEase(Ease.OutBack))
            .OnComplete(_gripDone);

        _dienteAgarrado = diente;
        EstaDienteAgarrado = true;
    }

    private void StartAnimating() => _Animating = true;

    private void EndAnimating() => _Animating = false;

    private void GripDone()
    {
        _Animating = false;
        Transform.RotateTo(0f, 0.1f);
        TenezaDropped?.Invoke();
    }

    private void TakeGrippedTooth()
    {
        if (_grippedTooth is { } diente) TakeTooth(diente);
    }

    private void TakeTooth(Diente diente)
    {
        diente.QuitarDienteMuerto();
        diente.Transform.SetParent(_GrapArea);
        diente.Transform.Position = Transform.Position;
        var vaso = Vaso.Instance;
        if (vaso != null) vaso.ShowGlass();
        PlaySound(_RemoveClip);
    }

    /// <summary>A dead tooth carried close to the glass is dropped in; the tongs go below the view and come back with the new one.</summary>
    private void TryDropIntoGlass()
    {
        var diente = _dienteAgarrado;
        var vaso = Vaso.Instance;
        if (diente == null || vaso == null || diente.EstadoDiente != EstadosDiente.muerto) return;
        var grab = _GrapArea != null ? _GrapArea.Position : Transform.Position;
        if (Vector2.Distance(Flat(grab), Flat(vaso.Transform.Position)) >= GLASS_RADIUS) return;

        DropDienteSequence.Kill();
        _droppedTooth = diente;
        _dropGlass = vaso;
        // Callbacks only: every step starts at the same moment, the later ones overriding the earlier.
        DropDienteSequence = Tweens.Sequence()
            .AppendCallback(_startAnimating)
            .AppendCallback(_tipOver)
            .AppendCallback(_throwTooth)
            .AppendCallback(_goForNewTooth);
    }

    private void TipOver()
    {
        Transform.RotateTo(100f, 0.2f).SetEase(Ease.OutCirc);
        Transform.MoveY(-1f, 0.2f).SetRelative().SetEase(Ease.InCirc);
    }

    private void ThrowTooth()
    {
        Transform.RotateTo(80f, 0.2f).SetEase(Ease.OutBack);
        Transform.MoveY(2f, 0.2f).SetRelative().SetEase(Ease.OutBack);
        if (_droppedTooth is not { } diente || _dropGlass is not { } vaso) return;
        var tooth = diente.Transform;
        tooth.SetParent(null);
        tooth.Jump(vaso.Transform.Position, 2f, 1, 0.3f).OnComplete(_toothInGlass);
        tooth.RotateBy(1080f, 0.3f).SetEase(Ease.Linear);
    }

    private void ToothInGlass()
    {
        if (_dropGlass is { } vaso && _droppedTooth is { } diente) vaso.ObjectIn(diente.Transform, 0f);
    }

    private void GoForNewTooth()
    {
        var below = new Vector3(_startPosition.X, _startPosition.Y - BELOW_VIEW, 0f);
        Transform.MoveTo(below, 0.61f).SetEase(Ease.InBack).OnComplete(_comeBackWithNewTooth);
    }

    private void ComeBackWithNewTooth()
    {
        if (_droppedTooth is { } diente) Exchange(diente);
        Transform.RotateTo(0f, 0.2f);
        Transform.MoveTo(new Vector3(_startPosition, 0f), 0.2f).SetEase(Ease.Linear)
            .OnComplete(_endAnimating);
    }

    /// <summary>Out of view, the pulled tooth comes back as the new one: healthy, without a cavity.</summary>
    private void Exchange(Diente diente)
    {
        var tooth = diente.Transform;
        tooth.SetParent(_GrapArea);
        if (_GrapArea != null) tooth.Position = _GrapArea.Position;
        tooth.Rotation = Transform.Rotation;
        diente.Init(EstadosDiente.sano, EstadosCarie.sano);
    }

    /// <summary>The new tooth snaps in when brought within reach of its own socket, and no other.</summary>
    private void TryPlaceTooth()
    {
        var diente = _dienteAgarrado;
        if (diente == null || diente.EstadoDiente != EstadosDiente.sano) return;
        if (Vector2.Distance(Flat(diente.Transform.Position), diente.StartPosition) >= SOCKET_RADIUS) return;

        var boca = Boca.Instance;
        diente.Transform.SetParent(boca == null ? null : boca.tf_dientes);
        diente.Transform.MoveTo(new Vector3(diente.StartPosition, 0f), 0.2f);
        diente.ColocarDiente();
        _dienteAgarrado = null;
        EstaDienteAgarrado = false;
        PlaySound(_NewTeethClip);
        if (_isDragging) TenezaGrapped?.Invoke();
        if (!Mouth.Any(EstadosDiente.muerto)) GameStateOver(Dentist.GameState.Tongs);
    }
}
