using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Core;

/// <summary>
/// The running host's scenes: the registered definitions in build order, the loaded scenes,
/// the scene of objects that survive loads, and loads in progress.
/// </summary>
public sealed class SceneSystem
{
    /// <summary>Frames a load takes to reach 0.9, so loading screens have something to show.</summary>
    public const int LoadFrames = 3;

    private readonly World _world;
    private readonly List<SceneDefinition> _definitions = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<AsyncOperation> _pending = [];
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1) { IsLoaded = true };

    internal SceneSystem(World world)
    {
        _world = world;
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int SceneCountInBuildSettings => _definitions.Count;

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void Register(string name, Action<Scene> build)
    {
        if (_definitions.Exists(d => d.Name == name)) throw new ArgumentException($"Scene '{name}' is already registered.", nameof(name));
        _definitions.Add(new SceneDefinition(name, build));
    }

    public int BuildIndexOf(string name) => _definitions.FindIndex(d => d.Name == name);

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < _definitions.Count ? _definitions[buildIndex].Name : null;

    public bool IsRegistered(string name) => BuildIndexOf(name) >= 0;

    /// <summary>Replaces every loaded scene with this one now.</summary>
    public Scene LoadScene(string name)
    {
        var index = BuildIndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        return Activate(_definitions[index], index);
    }

    public Scene LoadScene(int buildIndex) => LoadScene(NameOf(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex)));

    /// <summary>Starts loading a scene over the next frames; null (with an error) if it is unknown.</summary>
    public AsyncOperation? LoadSceneAsync(string name)
    {
        var index = BuildIndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return null;
        }
        var op = new AsyncOperation(_definitions[index], index);
        _pending.Add(op);
        return op;
    }

    public AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name is null)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is out of range.");
            return null;
        }
        return LoadSceneAsync(name);
    }

    internal void KeepAcrossLoads(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null) return;
        var root = go.Transform.Root.GameObject;
        var scene = root.OwnScene;
        if (scene == _persistent) return;
        scene?.RemoveRoot(root);
        root.OwnScene = _persistent;
        _persistent.AddRoot(root);
        if (!_loaded.Contains(_persistent)) _loaded.Add(_persistent);
    }

    internal Scene SceneForNewObject() => ActiveScene;

    internal GameObject? FindActiveObject(string name)
    {
        foreach (var scene in _loaded)
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Advances loads in progress; called once per frame by the host.</summary>
    internal void Update()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            op.FramesLoading++;
            op.Progress = op.FramesLoading >= LoadFrames ? 0.9f : 0.9f * op.FramesLoading / LoadFrames;
            if (op.Progress < 0.9f || !op.AllowSceneActivation) continue;
            // Only the oldest ready load activates in a frame; later ones wait their turn.
            _pending.RemoveAt(i);
            Activate(op.Definition, op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
            break;
        }
    }

    private Scene Activate(SceneDefinition definition, int index)
    {
        // Teardown callbacks may make objects (an effect left by a destroyed piece); they join the
        // outgoing scene, so drain it rather than a snapshot of it.
        for (var i = 0; i < _loaded.Count; i++)
        {
            var scene = _loaded[i];
            if (scene == _persistent) continue;
            var roots = scene.RootObjects;
            while (roots.Count > 0)
            {
                var root = roots[0];
                _world.DestroyNow(root);
                scene.RemoveRoot(root);
            }
            scene.IsLoaded = false;
        }
        _loaded.RemoveAll(s => s != _persistent);

        var previous = ActiveScene;
        var next = new Scene(definition.Name, index);
        _loaded.Insert(0, next);
        ActiveScene = next;
        _world.Construct(() => definition.Build(next));
        next.IsLoaded = true;
        SceneLoaded?.Invoke(next);
        ActiveSceneChanged?.Invoke(previous, next);
        return next;
    }
}
