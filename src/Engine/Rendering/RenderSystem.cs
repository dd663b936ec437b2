using System.Numerics;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Rendering;

/// <summary>
/// Draws a frame: the main camera's background, every enabled world renderer sorted by layer,
/// order and age, then the screen layers by sorting order. For an output that discards its
/// drawing, the world renderers only have their layers looked up and the canvases are only laid out.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<IScreenLayer> _screenLayers = [];
    private long _sequence;
    private bool _orderChanged;
    private int _sortedLayersVersion = -1;
    private bool _indicesStale;
    private int _indexedLayersVersion = -1;

    internal RenderSystem(IRenderer renderer) => Output = renderer;

    public IRenderer Output { get; set; }

    public SortingLayers Layers { get; } = new();

    /// <summary>Where particle systems take their stores from while they play, and leave them when they go quiet.</summary>

    public Vector2 ScreenSize => Output.ScreenSize;

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public IReadOnlyList<Renderer> Renderers => _renderers;

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        r.Sequence = _sequence++;
        r.Owner = this;
        _renderers.Add(r);
        _orderChanged = true;
        _indicesStale = true;
    }

    // Removing keeps the others in order.
    internal void RemoveRenderer(Renderer r)
    {
        if (_renderers.Remove(r)) r.Owner = null;
    }

    /// <summary>A renderer's layer or order in layer changed, so the drawing order is sorted again before the next draw.</summary>
    internal void OrderChanged()
    {
        _orderChanged = true;
        _indicesStale = true;
    }

    public void AddScreenLayer(IScreenLayer layer)
    {
        if (_screenLayers.Contains(layer)) return;
        _screenLayers.Add(layer);
        ScreenLayersVersion++;
    }

    public void RemoveScreenLayer(IScreenLayer layer)
    {
        if (_screenLayers.Remove(layer)) ScreenLayersVersion++;
    }

    /// <summary>Changes whenever a screen layer is added or removed, so lists built from them know when to rebuild.</summary>
    internal int ScreenLayersVersion { get; private set; }

    public IReadOnlyList<IScreenLayer> ScreenLayers => _screenLayers;

    /// <summary>Screen layers from the top down, as pointer dispatch needs them.</summary>
    public void ScreenLayersTopDown(List<IScreenLayer> into)
    {
        into.Clear();
        into.AddRange(_screenLayers);
        into.Sort(s_topDown);
    }

    private static readonly Comparison<IScreenLayer> s_topDown = static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder);
    private static readonly Comparison<IScreenLayer> s_bottomUp = static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder);

    private static readonly Comparison<Renderer> s_byOrder = static (a, b) =>
    {
        var c = a.LayerIndex.CompareTo(b.LayerIndex);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    public void Draw()
    {
        var output = Output;
        var camera = MainCamera;
        output.BeginFrame(camera?.BackgroundColor ?? Color.Black);
        if (camera is not null)
        {
            var discards = output.DiscardsDrawing;
            PrepareOrder(sort: !discards);
            if (!discards) DrawWorld(output, camera.WorldToScreenMatrix);
        }
        if (_screenLayers.Count > 1) _screenLayers.Sort(s_bottomUp);
        for (var i = 0; i < _screenLayers.Count; i++) _screenLayers[i].DrawScreen(output);
        output.EndFrame();
    }

    private void DrawWorld(IRenderer output, in Matrix3x2 worldToScreen)
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.IsActiveAndEnabled) r.Draw(output, worldToScreen);
        }
    }

    // Orders change now and then (a dragged tool comes to the front), not every frame. The order
    // is total (age breaks ties), so sorting only after a change draws exactly what sorting every
    // frame would. Layers are looked up at the same draws whether the output keeps its drawing or
    // not (an unknown one is reported then); only the sort waits for an output that does.
    private void PrepareOrder(bool sort)
    {
        var layersVersion = Layers.Version;
        if (_indicesStale || _indexedLayersVersion != layersVersion)
        {
            for (var i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (r.LayerIndex >= 0 && r.LayerVersion == layersVersion) continue;
                r.LayerIndex = Layers.IndexOf(r.SortingLayerName);
                r.LayerVersion = layersVersion;
            }
            _indicesStale = false;
            _indexedLayersVersion = layersVersion;
        }
        if (!sort || (!_orderChanged && _sortedLayersVersion == layersVersion)) return;
        _renderers.Sort(s_byOrder);
        _orderChanged = false;
        _sortedLayersVersion = layersVersion;
    }
}
