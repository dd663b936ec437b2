using System.Numerics;
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Rendering;

/// <summary>A component drawn in the world, ordered by sorting layer, then order in layer, then age.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = SortingLayers.Default;
    private int _sortingOrder;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            LayerIndex = -1;
            Owner?.OrderChanged();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Owner?.OrderChanged();
        }
    }

    /// <summary>The render system drawing this renderer, while it is enabled.</summary>
    internal RenderSystem? Owner { get; set; }

    internal int LayerIndex { get; set; } = -1;

    /// <summary>The <see cref="SortingLayers.Version"/> that <see cref="LayerIndex"/> was looked up in.</summary>
    internal int LayerVersion { get; set; }

    internal long Sequence { get; set; }

    protected internal abstract void Draw(IRenderer renderer, in Matrix3x2 worldToScreen);

    protected internal override void OnEnable() => GameObject.World.Service<RenderSystem>().AddRenderer(this);

    protected internal override void OnDisable() => GameObject.World.Service<RenderSystem>().RemoveRenderer(this);
}
