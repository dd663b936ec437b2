using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.CrossPromoStore;

/// <summary>
/// The selection screen's single promotion button in the bottom-left corner: one of the
/// studio's apps, picked by weight from the remote list under <see cref="REMOTE_KEY"/>.
/// </summary>
public static class PromotionButtonBuilder
{
    /// <summary>Remote key of the weighted list of promotions ([{"link","img","prob","nombre"}]).</summary>
    public const string REMOTE_KEY = "crosspromo_button_list";

    public const string DEFAULT_LINK = "https://pebblekin.example/apps/com.pebblekin.band?src=button";

    public static MultipleCrossPromotionButton Add(RectTransform safeArea)
    {
        var node = UiParts.Node(safeArea, "PromotionButton", Vector2.Zero, new Vector2(80f, 80f), new Vector2(104, 104));
        var image = UiParts.Picture(node, CrossPromoTemplates.ART + "app_music");
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        node.GameObject.AddComponent<OnClickSound>().audioName = Services.AudioManagerTemplate.CLICK;
        node.GameObject.AddComponent<LocalZoomEffectUI>().m_maxScaleVariation = 0.05f;
        var promotion = node.GameObject.AddComponent<MultipleCrossPromotionButton>();
        promotion.button = button;
        promotion.image = image;
        promotion.default_sprite = image.Sprite;
        promotion.default_android_link = DEFAULT_LINK;
        promotion.remoteConfig_key_android = REMOTE_KEY;
        return promotion;
    }
}
