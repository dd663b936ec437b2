using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Scenes.Services;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>
/// The remote popups' service object: the manager of the game moments, the rating service and
/// the popups the moments may open. They live for the whole run, so they are registered before
/// the first moment comes.
/// </summary>
public static class RemotePopupsTemplate
{
    public const string NAME = "RemoteConfigPopupsManager";
    public const string STORE_PACKAGE = "com.pebblekin.dentist";

    public static GameObject Build()
    {
        var root = GameObject.CreateUI(NAME);
        root.AddComponent<UniqueNamedObject>();
        root.AddComponent<PersistentObject>();
        root.RectTransform!.Stretch();

        var manager = root.AddComponent<RemoteConfigPopupsManager>();
        manager.appStartTargetScene = SelectionScene.Name;
        manager.menuSceneName = SelectionScene.Name;
        var rate = root.AddComponent<RateNativo>();
        rate.packageId = STORE_PACKAGE;

        var canvas = UiParts.Canvas("RemotePopupsCanvas");
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        canvas.RectTransform!.Stretch();
        RatePopupBuilder.Build(canvas.Transform, root);
        StickerPopupBuilder.Build(canvas.Transform, root);
        return root;
    }
}
