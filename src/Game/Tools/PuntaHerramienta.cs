using Pebblekin.Engine;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The working tip of a tool: a trigger on a child object whose contacts go to the tool above
/// it. Trigger calls reach only the components of the collider's own object.
/// </summary>
public sealed class PuntaHerramienta : Component, ITriggerHandler2D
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

    public void OnTriggerEnter2D(Collider2D other)
    {
        var owner = Owner;
        if (owner != null) owner.OnTipTriggerEnter2D(other);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        var owner = Owner;
        if (owner != null) owner.OnTipTriggerStay2D(other);
    }
}
