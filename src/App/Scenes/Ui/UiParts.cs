using System.Numerics;
using Pebblekin.App.Scenes.Services;

namespace Pebblekin.App.Scenes.Ui;

/// <summary>Small builders for the screens' UI: rectangles placed by anchor, pictures, buttons and labels.</summary>
public static class UiParts
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>The least size a label of these screens shrinks to: the text floor in their units.</summary>
    public static readonly float MinTextSize = TextFloor.Units(ReferenceResolution);

    public static Canvas Canvas(string name, int order = 0)
    {
        var canvas = GameObject.CreateUI(name).AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A rectangle of <paramref name="size"/> whose centre sits at <paramref name="position"/> from an anchor point of its parent.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiNodes.Placed(parent, name, anchor, position, size);

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Stretched(Transform parent, string name) => UiNodes.Stretched(parent, name);

    public static Image Picture(RectTransform node, string path, bool raycastTarget = true)
    {
        var image = node.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(path);
        image.PreserveAspect = true;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A picture button that clicks audibly and runs <paramref name="onClick"/>.</summary>
    public static Button Button(RectTransform node, string path, Action onClick)
    {
        var image = Picture(node, path);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        node.GameObject.AddComponent<OnClickSound>().audioName = AudioManagerTemplate.CLICK;
        return button;
    }

    /// <summary>A bar in the loading frame whose fill, empty at first, grows from the left; the fill is returned.</summary>
    public static Image FillBar(RectTransform parent, Vector2 position, Vector2 size, string fillPicture)
    {
        var frame = Node(parent, "Bar", new Vector2(0.5f), position, size);
        Picture(frame, "Sprites/UI/loading_frame", raycastTarget: false).PreserveAspect = false;
        // The frame's inner track, as drawn: 864 x 64 of its 920 x 120.
        var fillNode = Node(frame, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(size.X * 864f / 920f, size.Y * 64f / 120f));
        var fill = Picture(fillNode, fillPicture, raycastTarget: false);
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>
    /// Places a label on the face of a pill button of <paramref name="pill"/> units: the pill's
    /// picture has its face above its shadow, inside an outline, and rounded ends no letter may reach.
    /// </summary>
    public static void OnPillFace(RectTransform label, Vector2 pill)
    {
        // The picture is 320x90; its face's inside runs from 8.5 to 73.5 down, its ends are round.
        var scaleY = pill.Y / 90f;
        var faceTop = 8.5f * scaleY;
        var faceHeight = 65f * scaleY;
        var end = 36f * pill.X / 320f;
        // Two lines' corners stay clear of the ends' curve, and every letter a little off the outline.
        label.SizeDelta = new Vector2(pill.X - 2f * end * 0.6f, faceHeight * 0.88f);
        label.AnchoredPosition = new Vector2(0f, pill.Y / 2f - faceTop - faceHeight / 2f);
    }

    /// <summary>Lets a label whose words vary wrap and shrink to its box, never below the floor.</summary>
    public static Text Fits(Text text) => TextFloor.Fit(text, MinTextSize);

    /// <summary>
    /// A label showing the text of a code in the current language. Some languages say it longer:
    /// it breaks onto more lines where its box has room for them, and shrinks, never below the floor.
    /// </summary>
    public static Text Label(RectTransform node, string textCode, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Fits(node.GameObject.AddComponent<Text>());
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        node.GameObject.AddComponent<SetText>().textCode = textCode;
        return text;
    }
}
