using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.UI;

/// <summary>Fades, disables and lets the pointer through a whole branch of UI at once.</summary>
public sealed class CanvasGroup : Component
{
    private protected override ComponentTraits KindTraits => base.KindTraits | ComponentTraits.CanvasGroup;

    private float _alpha = 1f;

    /// <summary>Multiplies the opacity of every graphic below.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>False makes the controls below behave as not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the graphics below to what lies under them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignores the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
