using System.Numerics;
using Pebblekin.App.Scenes.Ui;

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
        var site = PublisherLinks.Of(Platform.PlatformServices.Current.Settings.SiteAddress);
        panel.URL_MORE_Android = site.MoreGames;
        panel.URL_KIVORA = site.Website;
        panel.URL_PRIVACY = site.Privacy;
        panel.moreGamesButton = PopupParts.IconButton(content, "MoreGames", new Vector2(-ROW_X, ROW_Y), "Sprites/UI/link_games", TextCodes.MORE_GAMES, () => { });
        PopupParts.IconButton(content, "Website", new Vector2(0f, ROW_Y), "Sprites/UI/link_web", TextCodes.PARENTAL_WEBSITE, panel.OpenKivora);
        PopupParts.IconButton(content, "Privacy", new Vector2(ROW_X, ROW_Y), "Sprites/UI/link_privacy", TextCodes.PARENTAL_PRIVACY, panel.OpenPrivacy);
        foreach (var label in content.GameObject.GetComponentsInChildren<SetText>(includeInactive: true))
            label.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        panel.contentSizeFitter = content.GameObject.AddComponent<ContentSizeFitter>();

        // The address itself, tappable: it reads the same in every language.
        var footer = UiParts.Node(box, "WebsiteLink", new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(600, 50));
        var link = PopupParts.PlainLabel(footer, $"<link=\"{site.Website}\"><color=#5b3fd6>{site.Shown}</color></link>", 30, Color.White);
        // The site is set on the command line and may be long.
        UiParts.Fits(link);
        link.RaycastTarget = true;
        var hyperlinks = footer.GameObject.AddComponent<OpenHyperlinks>();
        hyperlinks.pText = link;
        hyperlinks.OnLinkNotOpened += panel.ShowLinkNotOpened;
        BuildLinkFailure(box, panel);

        panel.popup = PopupLook.Make(root, box, SCREEN_NAME);
        var close = UiParts.Node(box, "ParentalClose", new Vector2(1f, 1f), new Vector2(-20f, -16f), new Vector2(100, 100));
        panel.closeButton = UiParts.Button(close, "Sprites/UI/close_button", () => { });
        PlaySettingsBuilder.Add(canvas, box);
        return panel;
    }

    // Over the links, so the parent sees it where they tapped; it goes with the next tap or opening.
    private static void BuildLinkFailure(RectTransform box, ParentalPanel panel)
    {
        var note = UiParts.Node(box, "LinkFailure", new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(760, 250));
        var card = UiParts.Picture(note, "Sprites/UI/notice_card", raycastTarget: true);
        card.PreserveAspect = false;
        note.GameObject.AddComponent<Button>().OnClick.AddListener(() => note.GameObject.SetActive(false));
        // Inside the card's outline and clear of its round corners.
        var label = UiParts.Node(note, "Message", new Vector2(0.5f), Vector2.Zero, new Vector2(680, 180));
        var text = UiParts.Fits(PopupParts.PlainLabel(label, "", 30, new Color(0.23f, 0.16f, 0.25f)));
        panel.linkFailureText = text;
        panel.linkFailureObject = note.GameObject;
    }
}

/// <summary>Where the parents' links lead: the studio's pages under its one configured site address.</summary>
public sealed record PublisherLinks(string Website, string Privacy, string MoreGames, string Shown)
{
    public static PublisherLinks Of(string site)
    {
        var root = site.EndsWith('/') ? site : site + "/";
        var shown = Uri.TryCreate(root, UriKind.Absolute, out var uri) ? uri.Host + uri.AbsolutePath.TrimEnd('/') : root;
        return new PublisherLinks(root, root + "privacy", root + "apps", shown);
    }
}
