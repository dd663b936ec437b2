using System.Numerics;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>
/// The parents' corner of a menu: a padlock button that opens the parents' area through the gate.
/// The area holds the publisher's other apps, website and privacy policy.
/// </summary>
public static class ParentalPanelBuilder
{
    public const string SCREEN_NAME = "parental_panel";
    public const string BUTTON_NAME = "ParentsButton";
    private static readonly Vector2 PanelSize = new(860, 560);
    private const float ROW_X = 250f;
    private const float ROW_Y = 40f;

    /// <summary>Adds the parents' button at <paramref name="position"/> from <paramref name="anchor"/> of <paramref name="corner"/> and the panel over <paramref name="canvas"/>.</summary>
    public static ParentalPanel Build(Transform canvas, RectTransform corner, Vector2 anchor, Vector2 position)
    {
        var panel = BuildPanel(canvas);
        var node = UiParts.Node(corner, BUTTON_NAME, anchor, position, new Vector2(110, 110));
        var gated = node.GameObject.AddComponent<AgeVerificationButton>();
        gated.button = UiParts.Button(node, "Sprites/UI/parents_button", () => { });
        gated.onClickAfterAgeVerification.AddListener(() => panel.popup?.Open());
        return panel;
    }

    private static ParentalPanel BuildPanel(Transform canvas)
    {
        var (root, box) = PopupLook.Frame(canvas, "ParentalPanel", PanelSize);
        var title = UiParts.Node(box, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(600, 60));
        UiParts.Label(title, TextCodes.PARENTAL_TITLE, 38, Color.White);

        var content = UiParts.Node(box, "Content", new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(780, 330));
        var panel = root.GameObject.AddComponent<ParentalPanel>();
        panel.URL_MORE_Android = PublisherLinks.MORE_GAMES;
        panel.URL_KIVORA = PublisherLinks.WEBSITE;
        panel.URL_PRIVACY = PublisherLinks.PRIVACY;
        panel.moreGamesButton = PopupParts.IconButton(content, "MoreGames", new Vector2(-ROW_X, ROW_Y), "Sprites/UI/link_games", TextCodes.MORE_GAMES, () => { });
        PopupParts.IconButton(content, "Website", new Vector2(0f, ROW_Y), "Sprites/UI/link_web", TextCodes.PARENTAL_WEBSITE, panel.OpenKivora);
        PopupParts.IconButton(content, "Privacy", new Vector2(ROW_X, ROW_Y), "Sprites/UI/link_privacy", TextCodes.PARENTAL_PRIVACY, panel.OpenPrivacy);
        foreach (var label in content.GameObject.GetComponentsInChildren<SetText>(includeInactive: true))
            label.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        panel.contentSizeFitter = content.GameObject.AddComponent<ContentSizeFitter>();

        // The address itself, tappable: it reads the same in every language.
        var footer = UiParts.Node(box, "WebsiteLink", new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(600, 50));
        var link = PopupParts.PlainLabel(footer, $"<link=\"{PublisherLinks.WEBSITE}\"><color=#5b3fd6>{PublisherLinks.WEBSITE_SHOWN}</color></link>", 30, Color.White);
        link.RaycastTarget = true;
        var hyperlinks = footer.GameObject.AddComponent<OpenHyperlinks>();
        hyperlinks.pText = link;

        panel.popup = PopupLook.Make(root, box, SCREEN_NAME);
        var close = UiParts.Node(box, "ParentalClose", new Vector2(1f, 1f), new Vector2(-20f, -16f), new Vector2(100, 100));
        panel.closeButton = UiParts.Button(close, "Sprites/UI/close_button", () => { });
        PlaySettingsBuilder.Add(canvas, box);
        return panel;
    }
}

/// <summary>Where the parents' links lead. The studio's own pages; change them here, nowhere else.</summary>
public static class PublisherLinks
{
    public const string WEBSITE = "https://www.pebblekin.com/";
    public const string WEBSITE_SHOWN = "www.pebblekin.com";
    public const string PRIVACY = "https://www.pebblekin.com/privacy";
    public const string MORE_GAMES = "https://www.pebblekin.com/games";
}
