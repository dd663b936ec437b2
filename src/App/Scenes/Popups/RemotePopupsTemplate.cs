using Pebblekin.App.Scenes.Selection;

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
        var root = PopupParts.ServiceRoot(NAME);

        var manager = root.AddComponent<RemoteConfigPopupsManager>();
        manager.appStartTargetScene = SelectionScene.Name;
        manager.menuSceneName = SelectionScene.Name;
        var rate = root.AddComponent<RateNativo>();
        rate.packageId = STORE_PACKAGE;

        var canvas = PopupParts.ChildCanvas(root, "RemotePopupsCanvas");
        RatePopupBuilder.Build(canvas.Transform, root);
        StickerPopupBuilder.Build(canvas.Transform, root);
        return root;
    }
}
