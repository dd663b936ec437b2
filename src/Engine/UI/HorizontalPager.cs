using System.Numerics;

namespace Pebblekin.Engine;

/// <summary>
/// A row of panels (the active children of <see cref="Content"/>) side by side, dragged
/// sideways and, on release, eased to the panel nearest the middle of the viewport, or to the
/// next one when flicked. The current panel sits centred in the viewport.
/// <see cref="OnPageChanged"/> is raised as soon as the page it will rest on changes, so arrows
/// and labels update while the ease runs. A notch of the wheel, or a touchpad's swipe, turns
/// one page.
/// </summary>
public sealed class HorizontalPager : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ILayoutController, IScrollHandler
{
    /// <summary>Real seconds without a turn after which a part-turn is forgotten.</summary>
    public const float WHEEL_PAUSE_SECONDS = 0.3f;

    private readonly List<RectTransform> _panels = [];
    private readonly List<float> _centres = [];
    private int _currentPage;
    private bool _dragging;
    private bool _snapping;
    private float _snapFrom;
    private float _snapTo;
    private float _snapElapsed;
    private float _pointerStart;
    private float _contentStart;
    private float _previousX;
    private float _previousTime;
    private bool _movedThisFrame;
    private float _velocity;
    private int _signature;
    private bool _arranged;
    private float _wheel;
    private float _lastWheelTime = float.NegativeInfinity;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the pager's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Gap between neighbouring panels, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Gives every panel the viewport's width.</summary>
    public bool FitPanelsToViewport { get; set; }

    /// <summary>Seconds of real time the ease to a panel takes.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Release speed, in canvas units per second, above which a drag moves on to the neighbouring panel.</summary>
    public float FlickSpeed { get; set; } = 600f;

    public bool ClipContent { get; set; } = true;

    public ActionList<int> OnPageChanged { get; } = new();

    /// <summary>The panels in display order.</summary>
    public IReadOnlyList<RectTransform> Panels
    {
        get
        {
            CollectPanels();
            return _panels;
        }
    }

    public int PageCount => Panels.Count;

    /// <summary>The panel the row rests on, or is easing to.</summary>
    public int CurrentPage => _currentPage;

    public bool IsDragging => _dragging;

    public bool IsSnapping => _snapping;

    private RectTransform? View => Viewport ?? RectTransform;

    public void NextPage() => GoToPage(_currentPage + 1);

    public void PreviousPage() => GoToPage(_currentPage - 1);

    /// <summary>Moves to a panel (clamped to the row); eased unless <paramref name="animate"/> is false.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        Arrange(force: false);
        var count = _panels.Count;
        if (count == 0) return;
        page = Math.Clamp(page, 0, count - 1);
        _dragging = false;
        if (animate && SnapDuration > 0)
        {
            _snapFrom = ContentX;
            _snapTo = -_centres[page];
            _snapElapsed = 0;
            _snapping = true;
        }
        else
        {
            _snapping = false;
            ContentX = -_centres[page];
        }
        SetPage(page);
    }

    protected internal override void OnEnable()
    {
        var view = View;
        if (ClipContent && view is not null && view.GameObject.GetComponent<RectMask2D>() is null)
            view.GameObject.AddComponent<RectMask2D>();
    }

    protected internal override void OnDisable()
    {
        if (_snapping) ContentX = _snapTo;
        _snapping = false;
        _dragging = false;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = 0;

    public void OnBeginDrag(PointerEventData eventData)
    {
        var view = View;
        // From the press, so the row stays under the finger across the drag threshold.
        if (Content is null || view is null || !view.ScreenToLocal(eventData.PressPosition, out var local)) return;
        Arrange(force: false);
        _snapping = false;
        _dragging = true;
        _pointerStart = local.X;
        _contentStart = ContentX;
        _previousX = ContentX;
        _previousTime = Time.UnscaledTime;
        _velocity = 0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var view = View;
        if (!_dragging || view is null || !view.ScreenToLocal(eventData.Position, out var local) || _centres.Count == 0) return;
        var x = _contentStart + local.X - _pointerStart;
        // Past either end the row follows the pointer with growing resistance.
        var first = -_centres[0];
        var last = -_centres[^1];
        var width = MathF.Max(view.Rect.Width, 1);
        if (x > first) x = first + Rubber(x - first, width);
        else if (x < last) x = last - Rubber(last - x, width);
        ContentX = x;
        var now = Time.UnscaledTime;
        if (now > _previousTime)
        {
            var fresh = (x - _previousX) / (now - _previousTime);
            _velocity = _velocity == 0 ? fresh : Mathf.LerpUnclamped(_velocity, fresh, 0.6f);
            _previousX = x;
            _previousTime = now;
            _movedThisFrame = true;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        _dragging = false;
        var target = NearestPage(ContentX);
        if (target == _currentPage && MathF.Abs(_velocity) > FlickSpeed)
            target += _velocity < 0 ? 1 : -1;
        GoToPage(target);
    }

    public void OnScroll(PointerEventData eventData)
    {
        var notches = eventData.ScrollDelta;
        // Sideways when the swipe is mostly sideways; a plain wheel turned towards the user goes on to the next page.
        var turn = MathF.Abs(notches.X) >= MathF.Abs(notches.Y) ? notches.X : -notches.Y;
        var now = Time.UnscaledTime;
        if (now - _lastWheelTime > WHEEL_PAUSE_SECONDS) _wheel = 0;
        _lastWheelTime = now;
        // One page per ease: a touchpad's swipe sends many small turns, and a quick spin of the wheel many notches.
        if (_dragging || _snapping || turn == 0) return;
        _wheel += turn;
        if (MathF.Abs(_wheel) < 1) return;
        var step = _wheel > 0 ? 1 : -1;
        _wheel = 0;
        GoToPage(_currentPage + step);
    }

    protected internal override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        // A finger that stops before lifting should not flick.
        if (_dragging && !_movedThisFrame) _velocity *= MathF.Pow(0.001f, dt);
        _movedThisFrame = false;
        if (!_snapping) return;
        _snapElapsed += dt;
        var t = SnapDuration <= 0 ? 1 : Mathf.Clamp01(_snapElapsed / SnapDuration);
        var eased = 1 - (1 - t) * (1 - t) * (1 - t);
        ContentX = Mathf.LerpUnclamped(_snapFrom, _snapTo, eased);
        if (t >= 1) _snapping = false;
    }

    /// <summary>The panel whose centre is nearest the middle of the viewport at a content position.</summary>
    public int NearestPage(float contentX)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _centres.Count; i++)
        {
            var d = MathF.Abs(_centres[i] + contentX);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Content's horizontal offset: minus the centre of the panel in the middle.</summary>
    private float ContentX
    {
        get => Content is null ? 0 : Content.AnchoredPosition.X;
        set
        {
            if (Content is null) return;
            var p = Content.AnchoredPosition;
            if (p.X != value) Content.AnchoredPosition = new Vector2(value, p.Y);
        }
    }

    private void SetPage(int page)
    {
        if (page == _currentPage) return;
        _currentPage = page;
        OnPageChanged.Invoke(page);
    }

    private void CollectPanels()
    {
        _panels.Clear();
        if (Content is null) return;
        var children = Content.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.GameObject.ActiveSelf) _panels.Add(rt);
    }

    void ILayoutController.RunLayout() => Arrange(force: false);

    /// <summary>Places the panels around the content's centre, when the row or the viewport changed.</summary>
    private void Arrange(bool force)
    {
        var content = Content;
        var view = View;
        if (content is null || view is null) return;
        CollectPanels();
        var viewWidth = view.Rect.Width;
        var signature = Signature(viewWidth);
        if (!force && _arranged && signature == _signature && _centres.Count == _panels.Count) return;

        content.AnchorMin = new Vector2(0.5f, content.AnchorMin.Y);
        content.AnchorMax = new Vector2(0.5f, content.AnchorMax.Y);
        content.Pivot = new Vector2(0.5f, content.Pivot.Y);
        _centres.Clear();
        var x = 0f;
        for (var i = 0; i < _panels.Count; i++)
        {
            var panel = _panels[i];
            if (FitPanelsToViewport) panel.SetSizeWithCurrentAnchors(0, viewWidth);
            var w = panel.Rect.Width;
            if (i > 0) x += Spacing + w / 2;
            _centres.Add(x);
            panel.AnchorMin = new Vector2(0.5f, panel.AnchorMin.Y);
            panel.AnchorMax = new Vector2(0.5f, panel.AnchorMax.Y);
            panel.AnchoredPosition = new Vector2(x + (panel.Pivot.X - 0.5f) * w, panel.AnchoredPosition.Y);
            x += w / 2;
        }
        var span = _panels.Count == 0 ? 0 : x + _panels[0].Rect.Width / 2;
        content.SetSizeWithCurrentAnchors(0, span);
        _currentPage = Math.Clamp(_currentPage, 0, Math.Max(0, _panels.Count - 1));
        if (!_dragging && !_snapping && _centres.Count > 0) ContentX = -_centres[_currentPage];
        // Fitting panels changes their widths; the next check must compare against the fitted row.
        _signature = Signature(view.Rect.Width);
        _arranged = true;
    }

    private int Signature(float viewWidth)
    {
        var hash = new HashCode();
        hash.Add(viewWidth);
        hash.Add(Spacing);
        hash.Add(FitPanelsToViewport);
        for (var i = 0; i < _panels.Count; i++)
        {
            hash.Add(_panels[i]);
            hash.Add(_panels[i].Rect.Width);
        }
        return hash.ToHashCode();
    }

    private static float Rubber(float over, float viewSize) => (1 - 1 / (over * 0.55f / viewSize + 1)) * viewSize;
}
