using Pebblekin.Engine;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The working tip of a tool: a trigger on a child object whose contacts go to the tool above
/// it. Trigger calls reach only the components of the collider's own object.
/// </summary>
public sealed class PuntaHerramienta : Component
{
    private Herramienta? _herramienta;

    private Herramienta? Owner
    {
        get
        {
            if (_herramienta == null) _herramienta = GetComponentInParent<Herramienta>();
            return _herramienta != null && _herramienta.IsActiveAndEnabled ? _herramienta : null;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var owner = Owner;
        if (owner != null) owner.OnTipTriggerEnter2D(other);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        var owner = Owner;
        if (owner != null) owner.OnTipTriggerStay2D(other);
    }
}
