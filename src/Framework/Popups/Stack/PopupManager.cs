using Pebblekin.Events;
using Pebblekin.Systems;

namespace Pebblekin.Popups.Stack;

/// <summary>
/// Keeps the open popups on a stack: each draws above the one below, one shared dimming
/// background sits just under the top one, and only the top one takes the pointer. The back key
/// and a tap on the background close the top popup when it allows it. Popups that prefer to
/// wait queue by priority until the stack is empty.
/// </summary>
public sealed class PopupManager : Singleton<PopupManager>
{
    public int baseCanvasOrder = 1000;
    public int stepCanvasOrder = 100;
    private readonly List<Popup> popupStack = [];
    public string screenEventName = "";
    public string screenParameterName = "";
    public Canvas? popupBackgroundCanvas;
    public Button? buttonBackground;
    public ActionList OpenBackgroundAnimation { get; } = new();
    public ActionList CloseBackgroundAnimation { get; } = new();
    private readonly SortedSet<Popup> priorityQueueSet = new(new PopupPriorityComparer());
    private readonly Queue<Popup> popupsQueue = new();

    // Among equal priorities the first to ask keeps its place; the set needs a total order for that.
    private readonly Dictionary<Popup, long> _queuedAt = [];
    private long _queueSerial;
    private SceneSystem? _scenes;
    private readonly Func<bool> _takeBack;

    public PopupManager() => _takeBack = TakeBack;

    public int openPopupCount => popupStack.Count;
    public int enqueuedPopupCount => popupsQueue.Count;

    /// <summary>Open popups, bottom first.</summary>
    public IReadOnlyList<Popup> OpenPopups => popupStack;

    public sealed class PopupPriorityComparer : IComparer<Popup>
    {
        internal Func<Popup, long>? tieBreak;

        public int Compare(Popup? x, Popup? y)
        {
            if (ReferenceEquals(x, y)) return 0;
            if (x is null) return 1;
            if (y is null) return -1;
            var byPriority = -x.enqueuePriority.CompareTo(y.enqueuePriority);
            if (byPriority != 0 || tieBreak is null) return byPriority;
            return tieBreak(x).CompareTo(tieBreak(y));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ((PopupPriorityComparer)priorityQueueSet.Comparer).tieBreak = p => _queuedAt.GetValueOrDefault(p);
        if (buttonBackground != null) buttonBackground.OnClick.AddListener(CloseTopPopupIfAble);
    }

    protected override void OnEnable()
    {
        _scenes = EngineHost.Current.Scenes;
        _scenes.ActiveSceneChanged += ActiveSceneChanged;
        GameObject.Host.Input.Back.Add(BackTaker.Popup, _takeBack);
    }

    protected override void OnDisable()
    {
        if (_scenes != null) _scenes.ActiveSceneChanged -= ActiveSceneChanged;
        _scenes = null;
        GameObject.Host.Input.Back.Remove(_takeBack);
    }

    /// <summary>An open popup takes every back press, whether or not it lets itself be closed by it.</summary>
    private bool TakeBack()
    {
        if (popupStack.Count == 0) return false;
        CloseTopPopupIfAble();
        return true;
    }

    public bool IsOnTop(Popup popup) => popupStack.Count > 0 && ReferenceEquals(popupStack[^1], popup);

    internal bool Push(Popup popup)
    {
        if (popupStack.Count > 0)
        {
            if (popup.enqueuePriority >= 0)
            {
                AddToQueue(popup);
                return false;
            }
            Live(popupStack[^1])?.SetInteractuable(false);
        }
        PutOnStack(popup);
        return true;
    }

    private void PutOnStack(Popup popup)
    {
        var order = baseCanvasOrder + stepCanvasOrder * popupStack.Count;
        popup.SetCanvasOrder(order);
        popup.SetInteractuable(true);
        popupStack.Add(popup);
        if (popupStack.Count == 1)
        {
            OpenBackgroundAnimation.Invoke();
            Log.Info("[PopupManager.Push] Background opened");
        }
        SetBackgroundOrder(order - 1);
        SendScreenEvent(popup);
        Log.Info($"[PopupManager.Push] {popup.Name} order: {order}; Background order: {BackgroundOrder}; stack count = {popupStack.Count}");
    }

    internal bool Pop(Popup popup)
    {
        popup.SetInteractuable(false);
        if (popupStack.Count == 0 || !ReferenceEquals(popupStack[^1], popup))
        {
            Log.Warning("[PopupManager.Pop] WARNING: trying to remove popup not on top of stack");
            return false;
        }
        popupStack.RemoveAt(popupStack.Count - 1);
        if (popupStack.Count > 0)
        {
            var top = popupStack[^1];
            if (Live(top) == null)
            {
                // Destroyed without a scene change: leave it for the next scene change to drop.
                SetBackgroundOrder(NominalOrder(popupStack.Count) - 1);
            }
            else
            {
                top.SetInteractuable(true);
                SetBackgroundOrder(NominalOrder(popupStack.Count) - 1);
                SendScreenEvent(top);
                if (top.closing)
                {
                    top.EndCloseActions();
                    Pop(top);
                }
            }
        }
        else
        {
            CloseBackgroundAnimation.Invoke();
            Log.Info("[PopupManager.Pop] Background closed");
        }
        AdvanceEnqueuePopups();
        Log.Info($"[PopupManager.Pop] stack count = {popupStack.Count}");
        return true;
    }

    /// <summary>Takes a waiting popup out of the queue; false when it was not waiting.</summary>
    internal bool RemoveFromQueue(Popup popup)
    {
        if (!_queuedAt.ContainsKey(popup)) return false;
        var rest = popupsQueue.Where(p => !ReferenceEquals(p, popup)).ToList();
        RebuildQueue(rest);
        Log.Info($"[PopupManager.RemoveFromQueue] {popup.Name} left the queue; waiting = {popupsQueue.Count}");
        return true;
    }

    public void SetOpenAnimatorBoolToTrue(Animator animator) => animator.SetBool("open", true);

    public void SetOpenAnimatorBoolToFalse(Animator animator) => animator.SetBool("open", false);

    private void AddToQueue(Popup popup)
    {
        _queuedAt[popup] = _queueSerial++;
        var all = popupsQueue.ToList();
        all.Add(popup);
        RebuildQueue(all);
        Log.Info($"[PopupManager.AddToQueue] {popup.Name} priority {popup.enqueuePriority}; waiting = {popupsQueue.Count}");
    }

    private void RebuildQueue(List<Popup> popups)
    {
        priorityQueueSet.Clear();
        foreach (var p in popups) priorityQueueSet.Add(p);
        popupsQueue.Clear();
        foreach (var p in priorityQueueSet) popupsQueue.Enqueue(p);
        foreach (var gone in _queuedAt.Keys.Where(k => !priorityQueueSet.Contains(k)).ToList()) _queuedAt.Remove(gone);
    }

    /// <summary>A waiting popup shows once nothing else is open, so it never hides under or over another.</summary>
    private void AdvanceEnqueuePopups()
    {
        if (popupsQueue.Count == 0 || popupStack.Count > 0) return;
        var next = popupsQueue.Dequeue();
        RebuildQueue([.. popupsQueue]);
        if (Live(next) == null) return;
        PutOnStack(next);
        next.EndOpenActions();
    }

    private void CloseTopPopupIfAble()
    {
        if (popupStack.Count == 0) return;
        var top = Live(popupStack[^1]);
        if (top != null && top.canCloseWithBackButton) top.Close();
    }

    private void SendScreenEvent(Popup popup)
    {
        if (string.IsNullOrEmpty(screenEventName) || string.IsNullOrEmpty(popup.screenName)) return;
        OnlineServices.Send(screenEventName, (screenParameterName, popup.screenName));
    }

    private void ActiveSceneChanged(Scene previous, Scene current)
    {
        var alive = popupStack.Where(p => Live(p) != null).ToList();
        popupStack.Clear();
        popupStack.AddRange(alive);
        if (popupStack.Count > 0) SetBackgroundOrder(NominalOrder(popupStack.Count) - 1);
        else CloseBackgroundAnimation.Invoke();
        Log.Info($"[PopupManager.RemoveNullPopupsOnStack] Background order: {BackgroundOrder}");
        RebuildQueue(popupsQueue.Where(p => Live(p) != null).ToList());
        // The queue may have been held back by a popup that went with the old scene.
        AdvanceEnqueuePopups();
    }

    private int NominalOrder(int count) => baseCanvasOrder + stepCanvasOrder * (count - 1);

    private int BackgroundOrder => popupBackgroundCanvas != null ? popupBackgroundCanvas.SortingOrder : 0;

    private void SetBackgroundOrder(int order)
    {
        if (popupBackgroundCanvas != null) popupBackgroundCanvas.SortingOrder = order;
    }

    private static Popup? Live(Popup popup) => popup.IsDestroyed ? null : popup;
}
