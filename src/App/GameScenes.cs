using Pebblekin.App.Scenes.CrossPromoStore;
using Pebblekin.App.Scenes.Game;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Loading;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Scenes.Splash;

namespace Pebblekin.App;

public sealed partial class SceneCatalog
{
    /// <summary>In build order: the app opens on the splash, which hands over to the loader by its index.</summary>
    static partial void AddGameScenes(SceneCatalog catalog)
    {
        catalog.Add(SplashScene.Name, SplashScene.Build);
        catalog.Add(LoaderScene.Name, LoaderScene.Build);
        catalog.Add(SelectionScene.Name, SelectionScene.Build);
        catalog.Add(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        catalog.Add(GameScene.Name, GameScene.Build);
        catalog.Add(CrossPromoStoreScene.Name, CrossPromoStoreScene.Build);
    }
}
