/*
 * Registers GameScene.Build under GameScene.Name by implementing the catalog's partial method.
 */
using Pebblekin.App.Scenes.Game;

namespace Pebblekin.App;

public sealed partial class SceneCatalog
{
    static partial void AddGameScenes(SceneCatalog catalog)
    {
        catalog.Add(GameScene.Name, GameScene.Build);
    }
}
