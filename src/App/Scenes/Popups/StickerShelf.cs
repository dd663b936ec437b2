using System.Numerics;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>The earned stickers in a row at the top of the selection screen; a new one pops in.</summary>
public sealed class StickerShelf : Component
{
    public const float STICKER_SIZE = 64f;
    private const float STEP = 70f;
    private readonly List<Image> _stickers = [];

    public static StickerShelf Build(RectTransform safeArea)
    {
        var row = UiParts.Node(safeArea, "StickerShelf", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(STEP * Pegatinas.SHELF_SIZE, STICKER_SIZE));
        return row.GameObject.AddComponent<StickerShelf>();
    }

    protected override void Awake()
    {
        var rt = RectTransform!;
        for (var i = 0; i < Pegatinas.SHELF_SIZE; i++)
        {
            var node = UiParts.Node(rt, "Sticker" + i, new Vector2(0.5f), new Vector2((i - (Pegatinas.SHELF_SIZE - 1) / 2f) * STEP, 0f), new Vector2(STICKER_SIZE, STICKER_SIZE));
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
