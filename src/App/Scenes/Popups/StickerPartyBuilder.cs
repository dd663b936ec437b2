/*
 * Builds the party's popup under the canvas and its logic under the host, then hands the logic the
 * nodes, pictures and sound it animates. Nothing is shown from here: the returned component opens
 * the popup itself when a sticker is earned.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>The party for an earned sticker: the sticker big in the middle, sparkles round it, balloons rising behind.</summary>
public static class StickerPartyBuilder
{
    public const string POPUP_NAME = "StickerParty";
    public const string SCREEN_NAME = "sticker_party";
    public const float STICKER_SIZE = 320f;
    private const string CELEBRATION = "Sprites/Celebration/";
    private static readonly string[] BalloonColours = ["red", "blue", "yellow", "green", "pink", "purple", "orange", "teal"];

    public static StickerParty Build(Transform canvas, GameObject host)
    {
        var root = UiParts.Stretched(canvas, POPUP_NAME);
        // Behind the sticker, so the balloons rise past it, not over it.
        var sky = UiParts.Stretched(root, "Sky");
        var panel = UiParts.Node(root, "Panel", new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(STICKER_SIZE, STICKER_SIZE));
        var sparkles = new List<RectTransform>();
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees, turned by 0.3 radians (about 17 degrees) so no sparkle
            // sits straight above or beside the sticker. Even ones are 70 wide at a reach of about
            // 198, odd ones 49 wide at about 237.
            var angle = i * MathF.PI / 4f + 0.3f;
            var reach = STICKER_SIZE * (i % 2 == 0 ? 0.62f : 0.74f);
            var sparkle = UiParts.Node(panel, "Sparkle" + i, new Vector2(0.5f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, new Vector2(70, 70) * (i % 2 == 0 ? 1f : 0.7f));
            UiParts.Picture(sparkle, CELEBRATION + "star_sparkle", raycastTarget: false);
            sparkles.Add(sparkle);
        }
        var sticker = UiParts.Node(panel, "BigSticker", new Vector2(0.5f), Vector2.Zero, new Vector2(STICKER_SIZE, STICKER_SIZE));
        UiParts.Picture(sticker, StickerPopupBuilder.STICKER, raycastTarget: false);

        var popup = PopupLook.Make(root, panel, SCREEN_NAME);
        // A tap anywhere ends the party once it has been seen.
        var tap = root.GameObject.AddComponent<Image>();
        // Fully clear, yet still the graphic that gives the button an area to be tapped.
        tap.Color = Color.White.WithAlpha(0f);
        var tapButton = root.GameObject.AddComponent<Button>();
        tapButton.TargetGraphic = tap;

        // Kept outside the popup's own root, so listening for stickers does not depend on that
        // root being active.
        var holder = new GameObject("StickerPartyLogic");
        holder.Transform.SetParent(host.Transform, worldPositionStays: false);
        var party = holder.AddComponent<StickerParty>();
        party.Popup = popup;
        party.Sticker = sticker;
        party.Sparkles = [.. sparkles];
        party.Sky = sky;
        // A picture that fails to load is dropped by OfType, leaving fewer colours; with none
        // left, the party runs without balloons.
        party.Balloons = [.. BalloonColours.Select(c => Resources.Load<Sprite>(CELEBRATION + "balloon_" + c)).OfType<Sprite>()];
        party.Jingle = Resources.Load<AudioClip>("Audio/celebration");
        tapButton.OnClick.AddListener(party.TapToEnd);
        return party;
    }
}
