using System.Numerics;
using Pebblekin.App.Scenes.Services;

namespace Pebblekin.App.Scenes.Selection;

/// <summary>Small builders for the screens' UI: rectangles placed by anchor, pictures, buttons and labels.</summary>
public static class UiParts
{
    public static Canvas Canvas(string name, int order = 0)
    {
        var canvas = GameObject.CreateUI(name).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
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

    /// <summary>A label showing the text of a code in the current language.</summary>
    public static Text Label(RectTransform node, string textCode, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = node.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        node.GameObject.AddComponent<SetText>().textCode = textCode;
        return text;
    }
}
