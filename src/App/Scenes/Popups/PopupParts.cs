using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>Small pieces the popups share.</summary>
internal static class PopupParts
{
    /// <summary>A screen-covering root known by its name that survives scene loads, for a popup service.</summary>
    public static GameObject ServiceRoot(string name)
    {
        var root = GameObject.CreateUI(name);
        root.AddComponent<UniqueNamedObject>();
        root.AddComponent<PersistentObject>();
        root.RectTransform!.Stretch();
        return root;
    }

    /// <summary>A screen-covering canvas under a service root.</summary>
    public static Canvas ChildCanvas(GameObject root, string name, int order = 0)
    {
        var canvas = UiParts.Canvas(name, order);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        canvas.RectTransform!.Stretch();
        return canvas;
    }

    /// <summary>A label whose text the code sets (digits, addresses), not a text code.</summary>
    public static Text PlainLabel(RectTransform node, string value, float fontSize, Color color)
    {
        var text = node.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Value = value;
        return text;
    }

    /// <summary>A round picture button with a label under it.</summary>
    public static Button IconButton(RectTransform parent, string name, Vector2 position, string picture, string textCode, Action onClick)
    {
        var node = UiParts.Node(parent, name, new Vector2(0.5f), position, new Vector2(150, 150));
        var button = UiParts.Button(node, picture, onClick);
        var label = UiParts.Node(parent, name + "Label", new Vector2(0.5f), position + new Vector2(0f, -108f), new Vector2(230, 60));
        UiParts.Label(label, textCode, 28, new Color(0.23f, 0.16f, 0.25f));
        return button;
    }
}
