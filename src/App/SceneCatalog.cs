using Pebblekin.App.Scenes.Showcase;

namespace Pebblekin.App;

/// <summary>
/// The scenes the app can load, by name, in build order; the first one is where the game
/// starts unless the command line names another. The game's own scenes come from
/// <see cref="AddGameScenes"/>, written beside them in Scenes/; the showcase and the drawing
/// test card come after them.
/// </summary>
public sealed partial class SceneCatalog
{
    private readonly List<SceneDefinition> _scenes = [];

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    public IEnumerable<string> Names => _scenes.Select(s => s.Name);

    public string? First => _scenes.Count > 0 ? _scenes[0].Name : null;

    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog();
        AddGameScenes(catalog);
        catalog.Add(ShowcaseScene.Name, ShowcaseScene.Build);
        catalog.Add(RenderCardScene.Name, RenderCardScene.Build);
        return catalog;
    }

    static partial void AddGameScenes(SceneCatalog catalog);

    public void Add(string name, Action<Scene> build)
    {
        if (Contains(name)) throw new ArgumentException($"Scene '{name}' is already in the catalog.", nameof(name));
        _scenes.Add(new SceneDefinition(name, build));
    }

    public bool Contains(string name) => _scenes.Exists(s => s.Name == name);

    public void RegisterAll(SceneSystem scenes)
    {
        foreach (var s in _scenes) scenes.Register(s.Name, s.Build);
    }
}
