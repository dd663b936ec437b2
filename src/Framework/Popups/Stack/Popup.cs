namespace Pebblekin.Popups.Stack;

/// <summary>
/// A modal window with its own canvas. It opens and closes through the <see cref="PopupManager"/>,
/// which orders it above the popups below and gives it the pointer only while it is on top.
/// </summary>
public class Popup : Component
{
    public bool _canCloseWithBackButton = true;

    /// <summary>Negative: opens at once on top. 0 or more: waits while another popup is open; higher leaves the queue sooner.</summary>
    public int _enqueuePriority = -1;

    public string _screenName = "";
    public Canvas? _canvas;
    public GraphicRaycaster? _raycaster;

    public ActionList OnOpenAnimation { get; } = new();
    public ActionList OnCloseAnimation { get; } = new();

    private bool _isOpen;
    private bool _closing;

    public event Action? OnOpen;
    public event Action? OnClose;

    public bool canCloseWithBackButton => _canCloseWithBackButton;
    public int enqueuePriority => _enqueuePriority;
    public string screenName => _screenName;
    public bool isOpen => _isOpen;
    internal bool closing => _closing;

    public void SetCanCloseWithBackButton(bool canClose) => _canCloseWithBackButton = canClose;

    public bool IsOnTop() => PopupManager.Instance is { } manager && manager.IsOnTop(this);

    public void Open()
    {
        if (_isOpen) return;
        Log.Info("[Popup.Open] name = " + Name);
        var manager = PopupManager.Instance;
        if (manager == null)
        {
            // Without the manager nothing could close it again; a popup that cannot be closed is worse than none.
            Log.Warning("[Popup.Open] No popup manager; '" + Name + "' is not opened.");
            return;
        }
        _isOpen = true;
        if (!manager.Push(this)) return;
        EndOpenActions();
    }

    public void Close()
    {
        if (!_isOpen) return;
        Log.Info("[Popup.Close] name = " + Name);
        _isOpen = false;
        var manager = PopupManager.Instance;
        if (manager != null && manager.RemoveFromQueue(this))
        {
            // It never showed; its close actions only tell the listeners it is gone.
            _closing = false;
            RunCloseActions();
            return;
        }
        if (manager == null || !manager.Pop(this))
        {
            _closing = true;
            Log.Warning("[Popup] WARNING: trying to close but not in top of the popup stack");
            return;
        }
        _closing = false;
        RunCloseActions();
    }

    protected virtual void OpenAnimation() => OnOpenAnimation.Invoke();

    protected virtual void CloseAnimation() => OnCloseAnimation.Invoke();

    protected void RemoveOnOpenActions() => OnOpen = null;

    protected void RemoveOnCloseActions() => OnClose = null;

    internal void EndOpenActions()
    {
        OpenAnimation();
        OnOpen?.Invoke();
    }

    internal void EndCloseActions()
    {
        _closing = false;
        RunCloseActions();
    }

    private void RunCloseActions()
    {
        CloseAnimation();
        OnClose?.Invoke();
    }

    internal void SetCanvasOrder(int order)
    {
        if (_canvas != null) _canvas.SortingOrder = order;
    }

    internal void SetInteractuable(bool interactable)
    {
        if (_raycaster != null && !_raycaster.IsDestroyed) _raycaster.Enabled = interactable;
    }
}
