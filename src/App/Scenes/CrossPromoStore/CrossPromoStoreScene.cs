/*
 * Builds the store page as a tree of UI objects. Build sets up services, templates, camera and
 * canvas, then a shadowed portrait column that carries the manager. BuildHeader and BuildBody
 * split that column at nine tenths of its height and store the parts they make in the manager's
 * fields. Later siblings draw over earlier ones, so the order of creation matters.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Scenes.Services;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.CrossPromoStore;

/// <summary>
/// "PBK_CrossPromoStore": the studio's other apps on a portrait page. In a landscape window
/// the page is a centred column over a playful pattern; the header holds the home button,
/// the studio's pebbles with the "More Games" title, and the button to the studio's page.
/// </summary>
public static class CrossPromoStoreScene
{
    public const string Name = Utilities._DefaultCrossPromoStoreSceneName;
    public static readonly Color Sky = new(0.79f, 0.94f, 1f);
    /// <summary>
    /// Must stay above MinTextSize: static initialisers run in textual order, and a lower place
    /// would hand TextFloor.Units a zero vector.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(720, 1280);

    /// <summary>The least size the page's labels shrink to: the text floor in its units.</summary>
    public static readonly float MinTextSize = TextFloor.Units(ReferenceResolution);
    private const float HEADER_BUTTON = 96f;

    public static void Build(Scene scene)
    {
        // Nothing here reads the parameter; it gives Build the Action<Scene> shape that
        // SceneCatalog.Add takes.
        _ = scene;
        ServiceObjects.AddInstancer();
        // Skips names already registered, so it does no harm after the selection screen's bar has
        // made the same call.
        CrossPromoTemplates.Register(EngineHost.Current.Templates);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = Sky;

        var canvas = UiParts.Canvas("Canvas");
        canvas.ReferenceResolution = ReferenceResolution;
        var drag = canvas.GameObject.AddComponent<AdaptingEventSystemDragThreshold>();
        drag.eventSystem = EngineHost.Current.Pointer;

        var sides = UiParts.Stretched(canvas.Transform, "Sides");
        UiParts.Picture(sides, CrossPromoTemplates.ART + "store_sides", raycastTarget: false).PreserveAspect = false;
        sides.GameObject.AddComponent<CoverParent>().Aspect = 16f / 9f;

        var safe = UiParts.Stretched(canvas.Transform, "SafeArea");
        safe.GameObject.AddComponent<Pebblekin.CrossPromo.SafeAreaResizer>();
        // Made before the page so it lies beneath; the 1.02 scale lets it show past the sides,
        // 734.4 units wide behind a 720-unit column.
        var shadow = UiParts.Stretched(safe, "ColumnShadow");
        shadow.GameObject.AddComponent<PortraitColumn>();
        shadow.GameObject.AddComponent<Image>().Color = new Color(0.23f, 0.16f, 0.25f, 0.25f);
        shadow.LocalScale = new Vector3(1.02f, 1f, 1f);
        var column = UiParts.Stretched(safe, "Page");
        column.GameObject.AddComponent<PortraitColumn>();
        UiParts.Picture(column, CrossPromoTemplates.ART + "store_page", raycastTarget: false).PreserveAspect = false;

        // Added before the header and body are built, because the header's buttons bind to its
        // click methods.
        var manager = column.GameObject.AddComponent<CrossPromoStoreManager>();
        manager.m_SafeAreaRT = column;
        manager.m_defaultBackScene = SelectionScene.Name;
        BuildHeader(column, manager);
        BuildBody(column, manager);
    }

    private static void BuildHeader(RectTransform column, CrossPromoStoreManager manager)
    {
        var header = UiParts.Stretched(column, "Header");
        // The top tenth, 128 units of a 1280-unit column; the body's upper anchor must stay equal
        // to this value.
        header.AnchorMin = new Vector2(0f, 0.9f);
        // The ribbon's wavy edge hangs below the header, so the title keeps a plain background.
        var ribbon = UiParts.Stretched(header, "Ribbon");
        ribbon.AnchorMin = new Vector2(0f, -0.28f);
        UiParts.Picture(ribbon, CrossPromoTemplates.ART + "store_header", raycastTarget: false).PreserveAspect = false;
        manager.m_headerRT = header;

        var home = UiParts.Node(header, "HomeButton", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(HEADER_BUTTON, HEADER_BUTTON));
        // With the pivot on the left edge, the 18 units are the gap beside the button; the other
        // button mirrors this.
        home.Pivot = new Vector2(0f, 0.5f);
        UiParts.Button(home, "Sprites/UI/home_button", manager.ClickBackButton);
        manager.m_homeButtonRT = home;

        var more = UiParts.Node(header, "MoreGamesButton", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(HEADER_BUTTON, HEADER_BUTTON));
        more.Pivot = new Vector2(1f, 0.5f);
        UiParts.Button(more, CrossPromoTemplates.ART + "more_apps", manager.ClickMoreGames);
        more.GameObject.AddComponent<LocalZoomEffectUI>().m_maxScaleVariation = 0.06f;

        // Spans the header's height but has zero width here, so the pebbles and title stretched
        // across it get their width only when the logo does.
        var logo = UiParts.Node(header, "Logo", new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        logo.AnchorMax = new Vector2(0.5f, 1f);
        logo.GameObject.AddComponent<LogoEffect>();
        manager.m_kivoraLogoRT = logo;
        var pebbles = UiParts.Stretched(logo, "Pebbles");
        // In a 128-unit header the pebbles start at about 59 units and the title ends at about 61,
        // a slight overlap.
        pebbles.AnchorMin = new Vector2(0f, 0.46f);
        pebbles.AnchorMax = new Vector2(1f, 0.96f);
        UiParts.Picture(pebbles, CrossPromoTemplates.ART + "publisher_logo", raycastTarget: false);
        var title = UiParts.Stretched(logo, "Title");
        title.AnchorMax = new Vector2(1f, 0.48f);
        manager.m_moreGamesText = CrossPromoTemplates.Label(title, 44f, MinTextSize, Color.White);
    }

    private static void BuildBody(RectTransform column, CrossPromoStoreManager manager)
    {
        var body = UiParts.Stretched(column, "Body");
        body.AnchorMax = new Vector2(1f, 0.9f);
        manager.m_bodyRT = body;

        var area = UiParts.Stretched(body, "ScrollArea");
        area.GameObject.AddComponent<RectMask2D>();
        // Empty space between boxes still catches the drag that scrolls.
        area.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = area.GameObject.AddComponent<ScrollRect>();
        manager.m_scrollAreaRT = area;

        var content = GameObject.CreateUI("Content").RectTransform!;
        content.SetParent(area, worldPositionStays: false);
        // Anchored and pivoted at the top, so the list grows downward as its height changes, while
        // its width follows the scroll area.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.ChildAlignment = TextAnchor.UpperCenter;
        // The group only positions the boxes; their width and height stay as set on the boxes
        // themselves.
        list.ChildControlWidth = false;
        list.ChildControlHeight = false;
        list.ChildForceExpandWidth = false;
        list.ChildForceExpandHeight = false;
        // Makes the height the sum of the boxes: five of 300 units, without spacing, give 1500,
        // which scrolls by 348 in a 1152-unit area.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = area;
        scroll.Horizontal = false;
        manager.m_gridGO = content.GameObject;

        var spinner = UiParts.Node(body, "Spinner", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(120, 120));
        UiParts.Picture(spinner, CrossPromoTemplates.ART + "spinner", raycastTarget: false);
        spinner.GameObject.AddComponent<LocalRotateUI>();
        // Sits on the body, so it keeps running while the spinner object is inactive.
        body.GameObject.AddComponent<WaitingSpinner>().Spinner = spinner.GameObject;
    }
}
