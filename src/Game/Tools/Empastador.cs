using System.Numerics;
using Pebblekin.Engine;

/// <summary>
/// The filler of the filling phase: fills every drilled hole. Like the drill it closes its
/// phase when it is let go with nothing left to fill, which leads to the end of the game.
/// </summary>
public sealed class Empastador : Herramienta, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The filler was picked up: drilled teeth show that they can be filled.</summary>
    public static event Action? EmpastadorGrapped;

    /// <summary>The filler was let go: the highlights end.</summary>
    public static event Action? EmpastadorDropped;

    public ParticleSystem? _ParticleSystem;
    private Vector2 _startPosition;
    private Tween dragTween;

    protected override void Start() => _startPosition = ComeUp();

    protected override void GameStateChange(Dentist.GameState gameState)
    {
        if (gameState != Dentist.GameState.Filling) Exit();
    }

    private void Exit()
    {
        Transform.KillTweens();
        GoDown();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        EmpastadorGrapped?.Invoke();
        dragTween.Kill();
        dragTween = Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData) => dragTween = Follow(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        EmpastadorDropped?.Invoke();
        dragTween = BackTo(_startPosition);
        if (!Mouth.Any(Diente.EstadosCarie.esperandoEmpaste)) GameStateOver(Dentist.GameState.Filling);
    }

    protected internal override void OnTipTriggerStay2D(Collider2D other)
    {
        var diente = other.GetComponent<Diente>();
        if (diente == null || diente.EstadoCarie != Diente.EstadosCarie.esperandoEmpaste) return;
        if (_ParticleSystem != null && !_ParticleSystem.IsEmitting) _ParticleSystem.Play();
        FillWater(WATER_PER_STEP);
        diente.PonerEmpaste();
    }
}
