using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Mouth;
using Pebblekin.Game.Session;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The candy tweezers of the first phase. A candy touched by the tip sticks to it; carried
/// within reach of the glass it hops in. One candy at a time: another can be picked only once
/// the last one has landed. While the tweezers are held the candies still in the mouth wiggle.
/// </summary>
public sealed class PinzasGominolas : Herramienta
{
    public const float GLASS_RADIUS = 1f;
    private const float PICK_SECONDS = 0.1f;
    // How close behind the finger the tip must be, in world units, for what is under the finger to be taken.
    private const float CAUGHT_UP = 0.25f;
    private const float JUMP_HEIGHT = 1f;
    private const float JUMP_SECONDS = 0.2f;
    private const float GLASS_LEAVES_AFTER = 0.4f;

    public AudioClip? _InteractionClip;
    public Transform? _GrapArea;
    private Gominola? _gominolaAgarrada;

    /// <summary>The tweezers were picked up: the candies left in the mouth wiggle.</summary>
    public static event Action? PinzasGominolasGrapped { add => ToolGrabs.GrabbedBy(ToolKind.PinzasGominolas).Add(value); remove => ToolGrabs.GrabbedBy(ToolKind.PinzasGominolas).Remove(value); }

    /// <summary>The tweezers were let go or are leaving: the wiggling stops.</summary>
    public static event Action? PinzasGominolasDropped { add => ToolGrabs.DroppedBy(ToolKind.PinzasGominolas).Add(value); remove => ToolGrabs.DroppedBy(ToolKind.PinzasGominolas).Remove(value); }

    // The follow tween carrying the caught-up check; one delegate serves every drag.
    private Tween _followTween;
    private readonly Action _onFollowCaughtUp;
    private bool _estaGominolaAgarrada;
    private bool _movedSinceLanding = true;
    // Only one candy is in the air at a time (no other is taken before it lands), so its landing is kept here.
    private Gominola? _landingCandy;
    private Vaso? _landingGlass;
    private readonly Action _candyLanded;

    public PinzasGominolas()
    {
        _onFollowCaughtUp = OnFollowCaughtUp;
        _candyLanded = CandyLanded;
    }

    /// <summary>The candy on the tip, or null.</summary>
    public Gominola? GominolaAgarrada => _gominolaAgarrada == null ? null : _gominolaAgarrada;

    /// <summary>A candy is on the tip or still on its way into the glass.</summary>
    public bool EstaGominolaAgarrada => _estaGominolaAgarrada;

    /// <summary>What the candy tweezers treat: candies not yet dropped into the glass.</summary>
    public static bool Treats(Gominola gominola) => ToolKind.PinzasGominolas.Treats(gominola);

    public override Dentist.GameState? Phase => Dentist.GameState.Candies;

    public override ToolKind? Kind => ToolKind.PinzasGominolas;

    /// <summary>Carrying a candy: the glass. Empty: the candies left in the mouth. Nothing while the last one hops in.</summary>
    public override void Targets(List<ToolTarget> into)
    {
        var carried = GominolaAgarrada;
        var vaso = Vaso.Instance;
        if (carried != null)
        {
            if (vaso != null) into.Add(new ToolTarget(vaso, Flat3(vaso.Transform.Position), Flat3(_GrapArea != null ? _GrapArea.Position : carried.Transform.Position)));
            return;
        }
        var boca = Boca.Instance;
        if (_estaGominolaAgarrada || boca == null) return;
        var tip = TipPosition;
        foreach (var gominola in boca.Gominolas)
        {
            if (gominola == null || !Treats(gominola) || !gominola.GameObject.ActiveInHierarchy || Carries(gominola)) continue;
            into.Add(new ToolTarget(gominola, Flat3(gominola.Transform.Position), tip));
        }
    }

    private bool Carries(Gominola gominola)
    {
        for (var t = gominola.Transform.Parent; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    protected override void Start() => _startPosition = ComeUp();

    protected override void GameStateChange(Dentist.GameState gameState)
    {
        if (gameState == Dentist.GameState.Candies) return;
        RaiseDropped();
        Transform.KillTweens();
        GoDown();
    }

    protected override void Followed(Tween follow)
    {
        // Once dragTween moves on, the older follow's check can never pass: it need not carry it.
        _followTween.OnComplete(null);
        _followTween = follow;
        _movedSinceLanding = true;
        if (_gominolaAgarrada != null) TryDropIntoGlass();
        // A mouse held still sends no more drags: look again once the tweezers have caught up with it.
        follow.OnComplete(_onFollowCaughtUp);
    }

    private void OnFollowCaughtUp()
    {
        if (dragTween == _followTween && _gominolaAgarrada != null) TryDropIntoGlass();
    }

    /// <summary>
    /// Only the candy under the finger is taken: the tip trails the finger, so by the time it
    /// touches the candy pointed at the finger is on it, while the finger is already past any
    /// candy the tip only sweeps on the way.
    /// </summary>
    protected internal override void OnTipTriggerEnter2D(Collider2D other) => TryPick(other);

    // The tip reaches the middle of a candy only after its edge first touched it.
    protected internal override void OnTipTriggerStay2D(Collider2D other) => TryPick(other);

    /// <summary>
    /// Only the candy under the finger is taken, once the tip has caught up with the finger: the
    /// tip trails a finger sweeping past candies on the way to another, and takes none. A finger that
    /// has kept still since the last candy landed takes nothing new.
    /// </summary>
    private void TryPick(Collider2D other)
    {
        if (_estaGominolaAgarrada || !IsDragging || !_movedSinceLanding) return;
        var pointer = Flat(PointerAt);
        if (!other.OverlapPoint(pointer) || Vector2.Distance(pointer, Flat(TipPosition)) > CAUGHT_UP) return;
        var gominola = other.GetComponent<Gominola>();
        if (gominola == null || !Treats(gominola)) return;
        gominola.Drag();
        _estaGominolaAgarrada = true;
        _gominolaAgarrada = gominola;
        gominola.Transform.SetParent(_GrapArea);
        gominola.Transform.LocalMoveTo(Vector3.Zero, PICK_SECONDS);
        PlaySound(_InteractionClip);
        var vaso = Vaso.Instance;
        if (vaso != null) vaso.ShowGlass();
    }

    private void TryDropIntoGlass()
    {
        var vaso = Vaso.Instance;
        var candy = _gominolaAgarrada;
        if (vaso == null || candy == null) return;
        var tip = _GrapArea != null ? _GrapArea.Position : Transform.Position;
        if (!vaso.Receives(Flat(tip), GLASS_RADIUS)) return;

        _gominolaAgarrada = null;
        candy.Transform.SetParent(null);
        candy.Dropped = true;
        _landingCandy = candy;
        _landingGlass = vaso;
        candy.Transform.Jump(vaso.Transform.Position, JUMP_HEIGHT, 1, JUMP_SECONDS).OnComplete(_candyLanded);
        // The phase may end with the last candy still in the air; it lands all the same.
        if (!WorkLeft) GameStateOver(Dentist.GameState.Candies);
    }

    private void CandyLanded()
    {
        if (_landingGlass is { } vaso && _landingCandy is { } candy)
        {
            vaso.ObjectIn(candy.Transform, GLASS_LEAVES_AFTER);
            candy.GameObject.SetActive(false);
        }
        _estaGominolaAgarrada = false;
        _movedSinceLanding = false;
    }
}
