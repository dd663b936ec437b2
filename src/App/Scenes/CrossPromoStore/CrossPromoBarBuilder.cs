using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.CrossPromoStore;

/// <summary>
/// The selection screen's cross-promotion: a shelf of app icons along the top edge, between
/// the "More Games" button in the top-left corner and the settings button opposite, and one
/// promotion button in the bottom-left corner. All are placed by anchors to the window's
/// edges, so they follow it however wide it is.
/// </summary>
public static class CrossPromoBarBuilder
{
    public const float BAR_HEIGHT = 112f;
    public const float SIDE_ROOM = 150f;
    private static readonly Vector2 ButtonSize = new(110, 110);

    public static CrossPromoBar Add(RectTransform safeArea)
    {
        CrossPromoTemplates.Register(EngineHost.Current.Templates);
        AddStoreButton(safeArea);
        PromotionButtonBuilder.Add(safeArea);

        var bar = UiParts.Node(safeArea, "CrossPromoBar", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(0f, BAR_HEIGHT));
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.OffsetMin = new Vector2(SIDE_ROOM, bar.OffsetMin.Y);
        bar.OffsetMax = new Vector2(-SIDE_ROOM, bar.OffsetMax.Y);

        var grid = UiParts.Stretched(bar, "Grid");
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ConstraintCount = 1;

        var loading = UiParts.Stretched(bar, "Loading");
        var spinner = UiParts.Node(loading, "Spinner", new Vector2(0.5f), Vector2.Zero, new Vector2(56, 56));
        UiParts.Picture(spinner, CrossPromoTemplates.ART + "spinner", raycastTarget: false);
        spinner.GameObject.AddComponent<LocalRotateUI>();

        // Laid out while the object is inactive, then enabled with its settings in place.
        bar.GameObject.SetActive(false);
        var component = bar.GameObject.AddComponent<CrossPromoBar>();
        component.m_orientation = Utilities.Orientation.HORIZONTAL;
        component.m_gridGO = grid.GameObject;
        component.m_loadingGO = loading.GameObject;
        // Wide enough gaps that the wobbling box never covers its neighbours.
        component.m_gameBoxSpaceRatio = 0.03f;
        bar.GameObject.SetActive(true);
        return component;
    }

    private static void AddStoreButton(RectTransform safeArea)
    {
        var node = UiParts.Node(safeArea, "MoreGamesButton", new Vector2(0f, 1f), new Vector2(82f, -70f), ButtonSize);
        var clouds = UiParts.Stretched(node, "Clouds");
        clouds.OffsetMin = new Vector2(10f, 10f);
        clouds.OffsetMax = new Vector2(-10f, -10f);
        var raw = clouds.GameObject.AddComponent<RawImage>();
        raw.Texture = Resources.Load<Texture>(CrossPromoTemplates.ART + "button_clouds");
        raw.RaycastTarget = false;
        var effect = clouds.GameObject.AddComponent<ButtonCloudsEffect>();
        effect.m_rawImage = raw;
        // The clouds picture holds two identical halves, so a half-wide window onto it repeats seamlessly.
        effect.m_size = 0.5f;
        effect.m_repeatEvery = 0.5f;
        effect.m_speed = 0.02f;
        var frame = UiParts.Stretched(node, "Frame");
        var frameImage = UiParts.Picture(frame, CrossPromoTemplates.ART + "button_frame");
        var logo = UiParts.Stretched(node, "Logo");
        logo.OffsetMin = new Vector2(22f, 22f);
        logo.OffsetMax = new Vector2(-22f, -22f);
        UiParts.Picture(logo, CrossPromoTemplates.ART + "more_apps", raycastTarget: false);
        var loading = UiParts.Node(node, "Spinner", new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60));
        UiParts.Picture(loading, CrossPromoTemplates.ART + "spinner", raycastTarget: false);
        loading.GameObject.AddComponent<LocalRotateUI>();

        // One line under the button, above the patients' cards, a little wider than the button.
        var labelNode = UiParts.Node(node, "Label", new Vector2(0.5f, 0f), new Vector2(0f, -21f), new Vector2(160, 38));
        var label = CrossPromoTemplates.Label(labelNode, 28f, UiParts.MinTextSize, CrossPromoTemplates.Ink);

        var button = node.GameObject.AddComponent<CrossPromoStoreButton>();
        button.m_cloudsIMG = raw;
        button.m_logoGO = logo.GameObject;
        button.m_loadingGO = loading.GameObject;
        button.m_moreGamesText = label;
        CrossPromoTemplates.Tappable(node.GameObject, frameImage, button.ClickOfferwallButton);
    }
}
