/*
 * Builds a full-width strip that takes the drags, a content node holding the cards, and the pager
 * that moves that content. Two helpers on the same strip work from the pager: one scales the cards
 * by their distance from the middle, the other is given the spacing and card sizes. The character
 * selection receives both the content and the pager, and hears of each page change.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Selection;

/// <summary>The snapping row of patient cards across the middle of the screen; the centred card sits in the middle of the window.</summary>
internal static class PatientRow
{
    public const int PANELS = 4;
    public static readonly Vector2 CardSize = new(300, 368);
    private const float SPACING = 150f;
    private const float ROW_HEIGHT = 420f;
    public const float ROW_Y = 45f;
    private const float FACE_SIZE = 236f;

    public static HorizontalPager Build(Transform parent, CharacterSelection selection)
    {
        var row = GameObject.CreateUI("PanelScroller").RectTransform!;
        row.SetParent(parent, worldPositionStays: false);
        row.AnchorMin = new Vector2(0f, 0.5f);
        row.AnchorMax = new Vector2(1f, 0.5f);
        // The anchors span the parent's width, so a width of 0 here means exactly as wide as the
        // parent; only the height is a real size.
        row.SizeDelta = new Vector2(0f, ROW_HEIGHT);
        row.AnchoredPosition = new Vector2(0f, ROW_Y);
        // Clear, but it catches drags anywhere along the row.
        row.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);

        var content = UiParts.Node(row, "Characters", new Vector2(0.5f), Vector2.Zero, new Vector2(0f, ROW_HEIGHT));
        var pager = row.GameObject.AddComponent<HorizontalPager>();
        pager.Content = content;
        pager.Spacing = SPACING;
        pager.ClipContent = false;
        var focus = row.GameObject.AddComponent<PanelFocus>();
        focus.Pager = pager;
        var fit = row.GameObject.AddComponent<RowSpacingFit>();
        fit.Pager = pager;
        fit.BaseSpacing = SPACING;
        fit.CardWidth = CardSize.X;
        // Copied once from the focus component, so both begin with the same side scale; changing
        // it there later does not reach this one.
        fit.SideScale = focus.SideScale;

        for (var i = 0; i < PANELS; i++) Card(content, i);
        selection._CharactersParent = content;
        selection.PanelScroller = pager;
        pager.OnPageChanged.AddListener(page => selection.ArrowButtonsControl(page, page));
        return pager;
    }

    private static void Card(RectTransform content, int index)
    {
        // All cards are created at the same spot; their places along the row are not set here.
        var card = UiParts.Node(content, "Character" + index, new Vector2(0.5f), Vector2.Zero, CardSize);
        var character = card.GameObject.AddComponent<Character>();
        UiParts.Button(card, "Sprites/UI/panel_card", character.CharacterSelected);
        var face = UiParts.Node(card, "Face", new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(FACE_SIZE, FACE_SIZE));
        // Each card starts with the same picture, icon 0; the Character keeps the image so that it
        // can be changed later.
        character._CharacterImage = UiParts.Picture(face, PatientPictures.Icon(0, happy: false), raycastTarget: false);
    }
}
