using System.Runtime.CompilerServices;
using Pebblekin.Engine.Timing;

namespace Pebblekin.Engine.Core;

/// <summary>
/// Owns the lifecycle of every object of a host: activation, the start queue, the per-frame
/// lists and deferred destruction. Adds and removals made while a list is being walked take
/// effect at one point of the frame (<see cref="ApplyDestructions"/>), never mid-walk.
/// </summary>
public sealed partial class World
{
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _all = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Obj, float At)> _delayedDestroys = [];
    private readonly List<GameObject> _underConstruction = [];
    private (Type Type, object Service)[] _services = [];
    private int _constructionDepth;
    private bool _listsDirty;

    internal World(WorldHost host, GameTime time)
    {
        Host = host;
        Time = time;
        Routines = new RoutineRunner(time);
        Scenes = new SceneSystem(this);
    }

    public WorldHost Host { get; }

    /// <summary>The clocks of the host this world runs in.</summary>
    public GameTime Time { get; }

    public RoutineRunner Routines { get; }

    public SceneSystem Scenes { get; }

    /// <summary>
    /// Hands the objects of this world a per-host service (rendering, physics, focus, audio…), one
    /// per type: the layers those objects sit in are below the host and cannot name it.
    /// </summary>
    public void AddService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        for (var i = 0; i < _services.Length; i++)
        {
            if (!ReferenceEquals(_services[i].Type, typeof(T))) continue;
            _services[i].Service = service;
            return;
        }
        _services = [.. _services, (typeof(T), service)];
    }

    /// <summary>The service of type <typeparamref name="T"/> added to this world; throws when there is none.</summary>
    // Asked every frame by some (a tween made each frame), so a short scan rather than a hash: there are only a few.
    public T Service<T>() where T : class
    {
        var services = _services;
        for (var i = 0; i < services.Length; i++)
            if (ReferenceEquals(services[i].Type, typeof(T))) return Unsafe.As<T>(services[i].Service);
        throw new InvalidOperationException($"This world has no {typeof(T).Name}.");
    }

    /// <summary>
    /// Bumps whenever a component is enabled, disabled or destroyed, or its enabled flag is set,
    /// so what was worked out from which components are live knows when to look again.
    /// </summary>
    internal long EnableEpoch { get; private set; }

    /// <summary>Every live component, in the order they were awakened.</summary>
    public IReadOnlyList<Component> AllComponents => _all;

    /// <summary>
    /// Runs <paramref name="build"/> with lifecycle calls held back, then awakens everything it
    /// created in creation order: the batch's Awake and OnEnable calls all precede its Starts.
    /// </summary>
    public void Construct(Action build)
    {
        _constructionDepth++;
        try
        {
            build();
        }
        finally
        {
            _constructionDepth--;
        }
        if (_constructionDepth > 0) return;
        var batch = _underConstruction.ToArray();
        _underConstruction.Clear();
        foreach (var go in batch) go.IsLive = true;
        // Creation order puts parents first, so Awake follows the hierarchy.
        foreach (var go in batch)
            if (!go.IsDestroyed) RefreshActivation(go);
    }

    internal void OnCreated(GameObject go)
    {
        var scene = Scenes.SceneForNewObject();
        go.OwnScene = scene;
        scene.AddRoot(go);
        if (_constructionDepth > 0)
        {
            _underConstruction.Add(go);
        }
        else
        {
            go.IsLive = true;
            go.ActiveInHierarchy = go.ActiveSelf;
        }
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (go.IsLive && go.ActiveInHierarchy) Wake(c);
    }

    /// <summary>Recomputes the active-in-hierarchy flag below <paramref name="go"/> and fires the callbacks it changes.</summary>
    internal void RefreshActivation(GameObject go)
    {
        if (!go.IsLive || go.IsDestroyed) return;
        var parent = go.Transform.Parent;
        var parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        Propagate(go, parentActive);
    }

    private void Propagate(GameObject go, bool parentActive)
    {
        if (!go.IsLive || go.IsDestroyed) return;
        var active = parentActive && go.ActiveSelf;
        var wasActive = go.ActiveInHierarchy;
        // Inactive before and after: everything below is inactive too and stays so.
        if (!active && !wasActive) return;
        go.ActiveInHierarchy = active;
        var comps = go.ComponentList;
        // A callback that flips this object again starts a nested refresh, which then owns the rest.
        for (var i = 0; i < comps.Count && go.ActiveInHierarchy == active; i++)
        {
            if (active) Wake(comps[i]);
            else CallDisable(comps[i]);
        }
        var children = go.Transform.Children;
        // Read the flag afresh for each child: a callback below may have switched an ancestor.
        for (var i = 0; i < children.Count; i++) Propagate(children[i].GameObject, go.ActiveInHierarchy);
    }

    /// <summary>Awake on first activation, then OnEnable when the component is enabled.</summary>
    private void Wake(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awakened)
        {
            c.Awakened = true;
            Register(c);
            c.Awake();
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnableCalled) CallEnable(c);
    }

    internal void RefreshEnabled(Component c)
    {
        EnableEpoch++;
        if (c.IsDestroyed || !c.Awakened || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) CallEnable(c);
        else CallDisable(c);
    }

    private void CallEnable(Component c)
    {
        if (c.EnableCalled) return;
        c.EnableCalled = true;
        EnableEpoch++;
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        c.OnEnable();
    }

    private void CallDisable(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        EnableEpoch++;
        Routines.StopAll(c);
        c.OnDisable();
    }

    private void Register(Component c)
    {
        _all.Add(c);
        if ((c.Traits & ComponentTraits.Update) != 0) _updaters.Add(c);
        if ((c.Traits & ComponentTraits.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((c.Traits & ComponentTraits.LateUpdate) != 0) _lateUpdaters.Add(c);
    }

    /// <summary>Runs the Start of every component enabled since the last call, in enable order.</summary>
    internal void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.Start();
        }
        _startQueue.Clear();
    }

    internal void RunFixedUpdates()
    {
        RunStarts();
        for (var i = 0; i < _fixedUpdaters.Count; i++)
        {
            var c = _fixedUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled) c.FixedUpdate();
        }
    }

    internal void RunUpdates()
    {
        RunStarts();
        for (var i = 0; i < _updaters.Count; i++)
        {
            var c = _updaters[i];
            if (c.Started && c.IsActiveAndEnabled) c.Update();
        }
    }

    internal void RunLateUpdates()
    {
        for (var i = 0; i < _lateUpdaters.Count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled) c.LateUpdate();
        }
    }

    /// <summary>Delivers a notification to every active component, e.g. focus and quit.</summary>
    public void Broadcast(Action<Component> call)
    {
        var snapshot = _all.ToArray();
        foreach (var c in snapshot)
            if (c.IsActiveAndEnabled) call(c);
    }

    internal void RequestDestroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        if (obj is not GameObject and not Component) throw new ArgumentException("Only game objects and components can be destroyed.", nameof(obj));
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    internal void RequestDestroyLater(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        _delayedDestroys.Add((obj, Time.Time + delay));
    }

    /// <summary>Applies the destructions asked for this frame; the one point where lists shrink.</summary>
    internal void ApplyDestructions()
    {
        var now = Time.Time;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > now) continue;
            RequestDestroy(_delayedDestroys[i].Obj);
            _delayedDestroys.RemoveAt(i);
        }
        // Destroy callbacks may destroy more; keep going until the queue is empty.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_listsDirty) Compact();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        EnableEpoch++;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.ComponentList.Remove(c);
                break;
        }
        _listsDirty = true;
    }

    /// <summary>The whole tree hears OnDisable before any of it hears OnDestroy.</summary>
    private void DestroyObject(GameObject go)
    {
        Retire(go);
        DisableTree(go);
        DestroyTree(go);
    }

    /// <summary>Takes a dying tree out of activation, so callbacks can neither wake nor re-enable it.</summary>
    private static void Retire(GameObject go)
    {
        go.IsLive = false;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Retire(children[i].GameObject);
    }

    private void DisableTree(GameObject go)
    {
        if (go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = false;
            var comps = go.ComponentList;
            for (var i = 0; i < comps.Count; i++) CallDisable(comps[i]);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++) DestroyComponent(comps[i]);
        var children = go.Transform.Children;
        // Each destroyed child detaches itself from this list.
        while (children.Count > 0) DestroyTree(children[0].GameObject);
        if (go.Transform.Parent is null) go.OwnScene?.RemoveRoot(go);
        else go.Transform.DetachFromParent();
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // Only an enabled component can own routines, and disabling stops them.
        CallDisable(c);
        if (c.Awakened) c.OnDestroy();
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
    }

    private void Compact()
    {
        _all.RemoveAll(s_isDestroyed);
        _updaters.RemoveAll(s_isDestroyed);
        _fixedUpdaters.RemoveAll(s_isDestroyed);
        _lateUpdaters.RemoveAll(s_isDestroyed);
        _listsDirty = false;
    }

    private static readonly Predicate<Component> s_isDestroyed = static c => c.IsDestroyed;

    /// <summary>Destroys everything, including surviving objects; the host is being shut down.</summary>
    internal void DestroyAll()
    {
        foreach (var scene in Scenes.LoadedScenes.ToArray())
            foreach (var root in scene.RootObjects.ToArray()) DestroyNow(root);
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
        Compact();
    }
}
