namespace Pebblekin.Engine;

/// <summary>
/// Base of controls the pointer works (buttons, toggles): an interactable switch, honoured
/// together with the canvas groups above, and a colour tint of the target graphic that follows
/// the pointer: highlighted while over it, pressed while held on it, disabled while not
/// interactable. The tint multiplies the graphic's own colour and fades over <see cref="FadeDuration"/>
/// seconds of real time.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _over;
    private bool _held;
    private SelectionState _shown = SelectionState.Normal;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private bool _fading;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>
    /// False keeps the keys and scanning from ever landing on it, while a press on it still works:
    /// for what sits beside the game rather than in it (an ad), so a child going through with one
    /// switch is never sent there.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The graphic the state colours tint; an image on the same object when left unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>False leaves the target graphic's colour alone.</summary>
    public bool ColorTint { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>The state the control shows now.</summary>
    public SelectionState State => _shown;

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            var ignoreParents = false;
            // Asked by every selectable every frame, up through all its parents: the trait saves a type test per component.
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if ((c.Traits & ComponentTraits.CanvasGroup) == 0 || !c.Enabled) continue;
                var g = (CanvasGroup)c;
                if (!g.Interactable) return false;
                ignoreParents |= g.IgnoreParentGroups;
            }
            if (ignoreParents) break;
        }
        return true;
    }

    protected internal override void Awake()
    {
        if (TargetGraphic == null) TargetGraphic = GetComponent<Image>();
    }

    protected internal override void OnEnable()
    {
        Show(CurrentState(), instant: true);
        // The keys reach every control that is enabled and that a press would reach.
        GameObject.Host.Focus.Add(this);
    }

    protected internal override void OnDisable()
    {
        GameObject.Host.Focus.Remove(this);
        _over = false;
        _held = false;
        Show(SelectionState.Normal, instant: true);
    }

    protected internal override void Update()
    {
        var state = CurrentState();
        if (state != _shown) Show(state, instant: false);
        if (!_fading) return;
        _fadeElapsed += Time.UnscaledDeltaTime;
        var t = FadeDuration <= 0 ? 1f : _fadeElapsed / FadeDuration;
        if (t >= 1f)
        {
            t = 1f;
            _fading = false;
        }
        ApplyTint(Color.Lerp(_fadeFrom, _fadeTo, t));
    }

    private SelectionState CurrentState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (_held && _over) return SelectionState.Pressed;
        return _over ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private Color ColorOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    private void Show(SelectionState state, bool instant)
    {
        _shown = state;
        if (!ColorTint) return;
        var target = ColorOf(state);
        var graphic = TargetGraphic;
        if (instant || FadeDuration <= 0 || graphic == null)
        {
            _fading = false;
            ApplyTint(target);
            return;
        }
        _fadeFrom = graphic!.StateColor;
        _fadeTo = target;
        _fadeElapsed = 0f;
        _fading = true;
    }

    private void ApplyTint(Color color)
    {
        var graphic = TargetGraphic;
        if (graphic == null || !ColorTint) return;
        graphic!.StateColor = color;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        RefreshNow();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        RefreshNow();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _over = true;
        RefreshNow();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _over = false;
        RefreshNow();
    }

    private void RefreshNow()
    {
        var state = CurrentState();
        if (state != _shown) Show(state, instant: false);
    }
}
