namespace Pebblekin.Scenes;

/// <summary>A scene request a loading screen runs once its delay is over.</summary>
public delegate void LoaderFn(string sceneName);
