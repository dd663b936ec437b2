using System.Numerics;

namespace Pebblekin.Platform.Ads;

/// <summary>
/// The consent dialog's look: a card with the question for a parent and two answers of the same
/// size and the same quiet colour, so neither is the inviting one.
/// </summary>
internal static class HouseConsentDialog
{
    public const string AGREE_BUTTON = "ConsentAgree";
    public const string DECLINE_BUTTON = "ConsentDecline";

    private static readonly Color s_ink = new(0.16f, 0.13f, 0.25f);
    private static readonly Color s_answer = new(0.89f, 0.86f, 0.96f);

    public static RectTransform Build(Transform parent, HouseAdService ads, Action<bool> answer)
    {
        var root = HouseAdScreens.Stretch(parent, "HouseConsentForm");
        root.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.08f, 0.18f, 0.85f);
        var card = HouseAdScreens.Node(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 620));
        card.GameObject.AddComponent<Image>().Color = new Color(1f, 0.97f, 0.9f);
        // Each text is as long as its language says it: all wrap and shrink to their boxes, down to the floor.
        var floor = HouseAdScreens.FloorOn(parent);
        TextFloor.Fit(HouseAdScreens.Label(HouseAdScreens.Node(card, "Title", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(900, 100)),
            ads.Text("consent_title", "For parents: a question about ads"), s_ink, TextAnchor.MiddleCenter, 50), floor);
        TextFloor.Fit(HouseAdScreens.Label(HouseAdScreens.Node(card, "Body", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(880, 260)),
            ads.Text("consent_body", "The ads in this game show only our own games. May they use data from this device to choose what to show? Ads are shown either way. You can change this in Settings."),
            s_ink, TextAnchor.MiddleCenter, 34), floor);
        Button(card, AGREE_BUTTON, new Vector2(-230, 90), ads.Text("consent_agree", "Yes"), floor, () => answer(true));
        Button(card, DECLINE_BUTTON, new Vector2(230, 90), ads.Text("consent_decline", "No"), floor, () => answer(false));
        // The keys that passed the gate would otherwise open the question with the ring on "Yes".
        root.GameObject.Host.Focus.Rest();
        return root;
    }

    private static void Button(RectTransform card, string name, Vector2 position, string label, float floor, Action onClick)
    {
        var node = HouseAdScreens.Node(card, name, new Vector2(0.5f, 0f), position, new Vector2(420, 120));
        var image = node.GameObject.AddComponent<Image>();
        image.Color = s_answer;
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        TextFloor.Fit(HouseAdScreens.Label(HouseAdScreens.Stretch(node, "Label"), label, s_ink, TextAnchor.MiddleCenter, 40), floor);
    }
}
