using Pebblekin.Engine;
using Pebblekin.Game.Mouth;
using Pebblekin.Game.Session;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The filler of the filling phase: fills every drilled hole. Like the drill it closes its
/// phase when it is let go with nothing left to fill, which leads to the end of the game.
/// </summary>
public sealed class Empastador : Herramienta
{
    /// <summary>The filler was picked up: drilled teeth show that they can be filled.</summary>
    public static event Action? EmpastadorGrapped { add => ToolGrabs.GrabbedBy(ToolKind.Empastador).Add(value); remove => ToolGrabs.GrabbedBy(ToolKind.Empastador).Remove(value); }

    /// <summary>The filler was let go: the highlights end.</summary>
    public static event Action? EmpastadorDropped { add => ToolGrabs.DroppedBy(ToolKind.Empastador).Add(value); remove => ToolGrabs.DroppedBy(ToolKind.Empastador).Remove(value); }

    public ParticleSystem? _ParticleSystem;

    /// <summary>What the filler treats: drilled teeth waiting for their filling.</summary>
    public static bool Treats(Diente diente) => ToolKind.Empastador.Treats(diente);

    public override Dentist.GameState? Phase => Dentist.GameState.Filling;

    public override ToolKind? Kind => ToolKind.Empastador;

    public override void Targets(List<ToolTarget> into) => AddTeeth(into);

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

    protected override void Returned()
    {
        if (!WorkLeft) GameStateOver(Dentist.GameState.Filling);
    }

    protected internal override void OnTipTriggerStay2D(Collider2D other)
    {
        var diente = other.GetComponent<Diente>();
        if (diente == null || !Treats(diente)) return;
        if (_ParticleSystem != null && !_ParticleSystem.IsEmitting) _ParticleSystem.Play();
        FillWater(WATER_PER_STEP);
        diente.PonerEmpaste();
    }
}
