using System.Numerics;
using Pebblekin.App.Scenes.Services;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.CrossPromoStore;

/// <summary>The cross-promotion templates: the catalogue loader and the three kinds of app box.</summary>
public static class CrossPromoTemplates
{
    public const string ART = "Sprites/CrossPromo/";
    public const string BUILT_IN_CATALOGUE = "CrossPromo/BuiltInCatalogue";
    public static readonly Color Ink = new(0.231f, 0.165f, 0.247f);

    /// <summary>A label that wraps and shrinks, down to <paramref name="minFontSize"/>, to fit its rectangle.</summary>
    public static Text Label(RectTransform node, float fontSize, float minFontSize, Color color)
    {
        var text = TextFloor.Fit(node.GameObject.AddComponent<Text>(), minFontSize);
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button over the whole object that clicks audibly.</summary>
    public static Button Tappable(GameObject go, Graphic target, Action onClick)
    {
        var button = go.AddComponent<Button>();
        button.TargetGraphic = target;
        button.OnClick.AddListener(onClick);
        go.AddComponent<OnClickSound>().audioName = AudioManagerTemplate.CLICK;
        return button;
    }

    public static void Register(TemplateRegistry templates)
    {
        // Each name is checked separately, so a second call changes nothing and a template
        // registered earlier under the same name is kept.
        if (!templates.Contains(Utilities._crossPromoInfoLoaderName)) CrossPromoInfoLoader.RegisterTemplate(templates, BUILT_IN_CATALOGUE);
        if (!templates.Contains(Utilities._crossPromoBarGameBoxName)) templates.Register(Utilities._crossPromoBarGameBoxName, BarBox);
        if (!templates.Contains(Utilities._crossPromoStoreGameBoxName)) templates.Register(Utilities._crossPromoStoreGameBoxName, () => StoreBox<CrossPromoStoreGameBox>(Utilities._crossPromoStoreGameBoxName, "store_card", wide: false));
        if (!templates.Contains(Utilities._crossPromoStoreFeaturedName)) templates.Register(Utilities._crossPromoStoreFeaturedName, () => StoreBox<CrossPromoStoreFeatured>(Utilities._crossPromoStoreFeaturedName, "store_wide_card", wide: true));
    }

    private static GameObject BarBox()
    {
        var root = GameObject.CreateUI(Utilities._crossPromoBarGameBoxName);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        var icon = UiParts.Stretched(root.Transform, "Icon").GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        var box = root.AddComponent<CrossPromoBarGameBox>();
        box.m_canvas = canvas;
        box.m_gameIcon = icon;
        Tappable(root, icon, box.Click);
        return root;
    }

    private static GameObject StoreBox<T>(string name, string card, bool wide) where T : CrossPromoStoreBox, new()
    {
        var root = GameObject.CreateUI(name);
        var rt = root.RectTransform!;
        UiParts.Picture(UiParts.Stretched(rt, "Card"), ART + card, raycastTarget: true).PreserveAspect = false;

        // The app's colour fills the picture's area; the picture sits on it with a small margin.
        var pictureArea = UiParts.Stretched(rt, "Background");
        pictureArea.AnchorMin = wide ? new Vector2(0.025f, 0.22f) : new Vector2(0.06f, 1f - 0.94f / CrossPromoStoreGameBox.HEIGHT_RATIO);
        pictureArea.AnchorMax = wide ? new Vector2(0.975f, 0.96f) : new Vector2(0.94f, 0.955f);
        var background = UiParts.Picture(pictureArea, ART + "store_cover", raycastTarget: false);
        background.PreserveAspect = false;
        var iconNode = UiParts.Stretched(pictureArea, "Picture");
        if (!wide)
        {
            iconNode.AnchorMin = new Vector2(0.04f, 0.04f);
            iconNode.AnchorMax = new Vector2(0.96f, 0.96f);
        }
        var icon = iconNode.GameObject.AddComponent<Image>();
        icon.PreserveAspect = !wide;
        icon.RaycastTarget = false;

        // A name that does not fit one line at the floor takes two.
        var nameNode = UiParts.Stretched(rt, "Name");
        if (!wide)
        {
            // The strip under the picture, kept inside the card's outline and off its round
            // corners, and reaching up to the picture: room for two lines at the floor.
            nameNode.OffsetMin = new Vector2(20f, 14f);
            nameNode.OffsetMax = new Vector2(-20f, 12f);
        }
        var label = Label(nameNode, wide ? 44f : 36f, CrossPromoStoreScene.MinTextSize, Ink);

        var coverNode = UiParts.Stretched(rt, "Cover");
        var cover = UiParts.Picture(coverNode, ART + (wide ? "store_wide_card" : "store_cover"), raycastTarget: false);
        cover.PreserveAspect = false;

        var box = root.AddComponent<T>();
        box.m_gameIcon = icon;
        box.m_background = background;
        box.m_gameNameText = label;
        box.m_fadeImg = cover;
        Tappable(root, background, box.Click);
        return root;
    }
}
