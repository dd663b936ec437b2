using System.Collections;

namespace Pebblekin.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>.
///
/// Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a live scene. Objects built
///   together (a scene builder or a template) are all awakened after the builder returns, so
///   authored settings are in place and every Awake runs before any Start of that batch.</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled in an active object,
///   right after Awake the first time.</item>
/// <item><see cref="Start"/> once, before the first pointer event, fixed step or frame update
///   after the first OnEnable.</item>
/// <item><see cref="FixedUpdate"/> each fixed step (then trigger contacts), <see cref="Update"/>
///   each frame, <see cref="LateUpdate"/> after routines and tweens, while active and enabled.</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled in an active object; its
///   routines stop with it.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it (or its object) was
///   destroyed, if it was ever awakened; a scene being replaced destroys its objects at once. A
///   destroyed hierarchy hears all its OnDisable calls before any OnDestroy.</item>
/// </list>
/// Per-frame methods are only called for types that override them.
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    internal GameObject? GameObjectOrNull => _gameObject;

    public Transform Transform => GameObject.Transform;

    public RectTransform? RectTransform => GameObject.Transform as RectTransform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    internal bool Awakened { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }
    internal bool StartQueued { get; set; }
    internal ComponentTraits Traits { get; private set; } = ComponentTraits.None;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in its hierarchy.</summary>
    // OnEnable marks a component enabled, awake, alive and on an active object, and every way out
    // of that goes through OnDisable first; only an object's flag flips before its components hear.
    public bool IsActiveAndEnabled => EnableCalled && _gameObject!.ActiveInHierarchy;

    internal void Bind(GameObject gameObject)
    {
        if (_gameObject is not null) throw new InvalidOperationException("Component is already attached.");
        _gameObject = gameObject;
        Traits = TraitCache.Get(GetType()) | KindTraits;
    }

    /// <summary>What kind of part this is to the layers above the object model; their base types say.</summary>
    private protected virtual ComponentTraits KindTraits => ComponentTraits.None;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The app went to the background (true) or came back (false); on the desktop, its window minimized or hidden and restored.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>Starts a routine owned by this component; it runs to its first suspension now.</summary>
    public Routine StartCoroutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => GameObject.World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after a delay in game seconds, unless this component stops first.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeLater(action, delaySeconds));

    private static IEnumerator InvokeLater(Action action, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        action();
    }
}
