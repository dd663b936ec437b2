using Pebblekin.Game.Mouth;
using Pebblekin.Game.Session;

namespace Pebblekin.Game.Tools;

/// <summary>
/// What the two washing tools share: the brush and the hook take drags only from their entrance
/// until they start to leave, and whichever finishes its own work first leaves and closes the
/// wash, which ends only when the other has finished too. Both leave when the wash is over.
/// </summary>
public abstract class HerramientaLavado : Herramienta
{
    private readonly ToolKind _kind;

    protected HerramientaLavado(ToolKind kind)
    {
        _kind = kind;
        interactable = false;
    }

    public sealed override ToolKind? Kind => _kind;

    public sealed override Dentist.GameState? Phase => Dentist.GameState.Wash;

    /// <summary>Whether the tool accepts drags: from its entrance until it starts to leave.</summary>
    public bool Interactable => interactable;

    public sealed override void Targets(List<ToolTarget> into)
    {
        if (interactable) AddTeeth(into);
    }

    /// <summary>Comes up from below the tray, taking drags from the start.</summary>
    protected void Enter()
    {
        interactable = true;
        _startPosition = ComeUp();
    }

    protected void Exit()
    {
        interactable = false;
        GoDown();
    }

    protected sealed override void GameStateChange(Dentist.GameState gameState)
    {
        if (gameState != Dentist.GameState.Wash) Exit();
    }

    /// <summary>After a step on <paramref name="diente"/>: with the last of this tool's work done, it leaves and closes the wash.</summary>
    protected void LeaveWhenDone(Diente diente)
    {
        if (_kind.Treats(diente) || WorkLeft) return;
        Exit();
        GameStateOver(Dentist.GameState.Wash);
    }
}
