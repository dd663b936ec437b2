using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Events;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.UI;

/// <summary>
/// A screen-space overlay that draws and hit-tests the UI below it. A root canvas (one with no
/// canvas above it) covers the whole window; its size in canvas units is the window divided by
/// <see cref="ScaleFactor"/>, so a layout made for the reference resolution keeps its
/// proportions on any aspect and nothing stretches. A canvas below another one is part of that
/// canvas unless <see cref="OverrideSorting"/> gives it its own drawing order.
/// </summary>
public sealed partial class Canvas : Component, IPointerLayer, IScreenSpace
{
    private protected override ComponentTraits KindTraits => base.KindTraits | ComponentTraits.Canvas;

    private float _scaleFactor = 1f;
    private float _constantScale = 1f;
    private readonly LayoutMemo _layout = new();
    private Canvas? _root;
    private long _rootRects = -1;
    private long _rootEnables = -1;
    private Matrix3x2 _worldToScreen;
    private long _toScreenRects = -1;
    private int _toScreenWorld;
    private Vector2 _toScreenSize;
    private long _fittedRects = -1;
    private Vector2 _fittedScreen;
    private ScaleInputs _fittedFor;
    private RenderSystem? _rendering;

    /// <summary>Drawing order among canvases: higher draws later, on top, and gets the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another: draw and hit-test as its own layer at <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>0 matches the reference width, 1 the height; used by <see cref="ScreenMatchMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit of the root canvas; settable in constant pixel size mode.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.ScaleFactor;
            return ComputeScale(ScreenSize);
        }
        set => _constantScale = value > 0 ? value : 1f;
    }

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ReferenceEquals(RootCanvas, this);

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            // Asked several times a frame by every canvas; it changes only with parenting or a canvas switched.
            var world = GameObject.World;
            if (_root is not null && _rootRects == Transform.RectEpoch && _rootEnables == world.EnableEpoch) return _root;
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled && !c.IsDestroyed) root = c;
            }
            _root = root;
            _rootRects = Transform.RectEpoch;
            _rootEnables = world.EnableEpoch;
            return root;
        }
    }

    /// <summary>Whether this canvas draws and receives the pointer as a layer of its own.</summary>
    internal bool IsOwnLayer => IsRootCanvas || OverrideSorting;

    /// <summary>Whether the pointer may hit this canvas (no disabled raycaster on it).</summary>
    internal bool AcceptsPointer
    {
        get
        {
            var raycaster = GameObject.GetComponent<GraphicRaycaster>();
            return raycaster is null || raycaster.Enabled;
        }
    }

    /// <summary>Maps the root canvas object's world space to screen pixels (origin top-left, y down).</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.WorldToScreen;
            var rt = RectTransform;
            if (rt is null) return Matrix3x2.Identity;
            FitToScreen(rt);
            var screen = ScreenSize;
            // Every pointer hit and every draw asks; the answer moves with the canvas object, its rectangle or the screen.
            var worldVersion = rt.WorldVersion;
            if (_toScreenRects == Transform.RectEpoch && _toScreenWorld == worldVersion && _toScreenSize == screen) return _worldToScreen;
            var rect = rt.Rect;
            var s = _scaleFactor;
            Matrix3x2.Invert(rt.LocalToWorld, out var worldToLocal);
            _worldToScreen = worldToLocal
                * Matrix3x2.CreateTranslation(-rect.X, -rect.Y)
                * Matrix3x2.CreateScale(s, -s)
                * Matrix3x2.CreateTranslation(0, screen.Y);
            _toScreenRects = Transform.RectEpoch;
            _toScreenWorld = worldVersion;
            _toScreenSize = screen;
            return _worldToScreen;
        }
    }

    // Asked on every layout and raycast: looked up once, as a canvas never changes worlds.
    private RenderSystem Rendering => _rendering ??= GameObject.World.Service<RenderSystem>();

    private Vector2 ScreenSize => Rendering.ScreenSize;

    /// <summary>The scale this canvas would use on a screen of the given size.</summary>
    public float ComputeScale(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return _constantScale;
        var reference = ReferenceResolution;
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var w = screen.X / reference.X;
        var h = screen.Y / reference.Y;
        return MatchMode switch
        {
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), Mathf.Clamp01(MatchWidthOrHeight))),
            _ => MathF.Min(w, h),
        };
    }

    protected internal override void Awake()
    {
        if (RectTransform is null) Log.Error($"[Canvas] '{Name}' has no RectTransform; create it with GameObject.CreateUI. It will draw nothing.");
    }

    protected internal override void OnEnable() => Rendering.AddScreenLayer(this);

    protected internal override void OnDisable() => Rendering.RemoveScreenLayer(this);

    protected internal override void LateUpdate()
    {
        if (IsRootCanvas) UpdateLayout();
    }

    /// <summary>Brings the canvas rectangle, the layouts and every rectangle below up to date now.</summary>
    public void UpdateLayout()
    {
        var rt = RectTransform;
        if (rt is null) return;
        var root = RootCanvas;
        if (root != this)
        {
            root.UpdateLayout();
            return;
        }
        FitToScreen(rt);
        var world = GameObject.World;
        if (_layout.IsCurrent(world))
        {
            _layout.Rerun();
            return;
        }
        _layout.BeginWalk();
        LayoutNode(rt, default, isStart: true);
        _layout.EndWalk(world);
    }

    /// <summary>Runs the layout pass of every enabled canvas, as before drawing.</summary>
    public static void ForceUpdateCanvases()
    {
        var layers = WorldHost.CurrentWorld.Service<RenderSystem>().ScreenLayers;
        for (var i = 0; i < layers.Count; i++)
            if (layers[i] is Canvas c && c.IsActiveAndEnabled && c.IsRootCanvas) c.UpdateLayout();
    }

    private void FitToScreen(RectTransform rt)
    {
        var screen = ScreenSize;
        // Done several times a frame, and nearly always already so.
        var inputs = new ScaleInputs(ScaleMode, ReferenceResolution, MatchMode, MatchWidthOrHeight, _constantScale);
        if (_fittedRects == Transform.RectEpoch && _fittedScreen == screen && _fittedFor == inputs) return;
        FitToScreen(rt, screen);
        _fittedRects = Transform.RectEpoch;
        _fittedScreen = screen;
        _fittedFor = inputs;
    }

    private void FitToScreen(RectTransform rt, Vector2 screen)
    {
        var s = ComputeScale(screen);
        _scaleFactor = s;
        var size = screen / s;
        if (rt.FillsFromCorner(size)) return;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = size * rt.Pivot;
    }

    void IScreenLayer.DrawScreen(IRenderer renderer)
    {
        var rt = RectTransform;
        if (rt is null || !IsActiveAndEnabled || !IsOwnLayer) return;
        UpdateLayout();
        // The layout is what pointer hits and the game read; only the drawing has no one to see it.
        if (renderer.DiscardsDrawing) return;
        var worldToScreen = WorldToScreen;
        DrawNode(rt, renderer, worldToScreen, InheritedAlpha(), isStart: true);
    }

    /// <summary>The topmost raycast target under a screen point, or null when the pointer falls through.</summary>
    internal GameObject? Raycast(Vector2 screen)
    {
        var rt = RectTransform;
        if (rt is null || !IsActiveAndEnabled || !IsOwnLayer || !AcceptsPointer) return null;
        UpdateLayout();
        return RaycastNode(rt, screen, WorldToScreen, InheritedBlocks(), isStart: true);
    }

    GameObject? IPointerLayer.Raycast(Vector2 screen) => Raycast(screen);

    private readonly record struct ScaleInputs(CanvasScaleMode Mode, Vector2 Reference, ScreenMatchMode Match, float MatchWidthOrHeight, float Constant);
}
