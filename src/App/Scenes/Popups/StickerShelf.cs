using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>The earned stickers in two rows beside the Play button; a new one pops in.</summary>
public sealed class StickerShelf : Component
{
    public const float STICKER_SIZE = 50f;
    private const float STEP = 56f;
    private const int COLUMNS = 4;
    private const int ROWS = (Pegatinas.SHELF_SIZE + COLUMNS - 1) / COLUMNS;
    private const float PLAY_HALF_WIDTH = 85f;
    private const float GAP = 30f;
    private readonly List<Image> _stickers = [];

    public static StickerShelf Build(RectTransform safeArea)
    {
        // Left of Play, as the sticker button is right of it: the top edge belongs to the promotion bar.
        var row = UiParts.Node(safeArea, "StickerShelf", new Vector2(0.5f, 0f), new Vector2(-(PLAY_HALF_WIDTH + GAP + STEP * COLUMNS / 2f), 95f), new Vector2(STEP * COLUMNS, STEP * ROWS));
        return row.GameObject.AddComponent<StickerShelf>();
    }

    protected override void Awake()
    {
        var rt = RectTransform!;
        for (var i = 0; i < Pegatinas.SHELF_SIZE; i++)
        {
            var node = UiParts.Node(rt, "Sticker" + i, new Vector2(0.5f), new Vector2((i % COLUMNS - (COLUMNS - 1) / 2f) * STEP, ((ROWS - 1) / 2f - i / COLUMNS) * STEP), new Vector2(STICKER_SIZE, STICKER_SIZE));
            var image = UiParts.Picture(node, StickerPopupBuilder.STICKER, raycastTarget: false);
            // A little tilt each, as stickers are never stuck on straight.
            node.LocalEulerAngles = new Vector3(0f, 0f, (i % 3 - 1) * 8f);
            _stickers.Add(image);
        }
    }

    protected override void OnEnable()
    {
        Pegatinas.OnChanged += Changed;
        Show(Pegatinas.Earned, popNewest: false);
    }

    protected override void OnDisable() => Pegatinas.OnChanged -= Changed;

    private void Changed(int earned) => Show(earned, popNewest: true);

    private void Show(int earned, bool popNewest)
    {
        var shown = Math.Min(earned, _stickers.Count);
        for (var i = 0; i < _stickers.Count; i++) _stickers[i].GameObject.SetActive(i < shown);
        if (popNewest && shown > 0)
        {
            var newest = _stickers[shown - 1].Transform;
            newest.PunchScale(new Vector3(0.6f, 0.6f, 0f), 0.5f, vibrato: 6).SetRealTime().SetTarget(newest);
        }
    }
}
