namespace Pebblekin.Engine.Core;

/// <summary>A scene the app can load: its name and the builder that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
