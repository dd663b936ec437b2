namespace Pebblekin.Engine.Core;

/// <summary>
/// A scene load in progress. Progress rises to 0.9 while loading; with
/// <see cref="AllowSceneActivation"/> false it holds there until released, then the scene
/// replaces the loaded ones and progress reaches 1.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    internal SceneDefinition Definition { get; }
    internal int BuildIndex { get; }
    internal int FramesLoading { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public string SceneName => Definition.Name;

    public event Action<AsyncOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
