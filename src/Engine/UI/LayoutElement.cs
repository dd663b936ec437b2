using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.UI;

/// <summary>Overrides the sizes a layout group reads for its object, or takes the object out of the layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>The parent's layout group leaves this object where it is.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Negative leaves the object's own preference in force.</summary>
    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;
}
