using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>The instrument tray along the bottom of the view and the seven tools standing on it.</summary>
internal static class TrayBuilder
{
    private const string TOOLS = "Sprites/Tools/";
    public static readonly Vector3 TrayPosition = new(0f, -4.75f, 0f);
    private const float TOOL_REST_Y = -3.8f;

    public sealed record Tools(
        GameObject Tenazas, GameObject Cepillo, GameObject Gancho, GameObject Fresa,
        GameObject Empastador, GameObject Pinzas, GameObject PinzasGominolas);

    public static Transform BuildTray()
    {
        var tray = new GameObject("Bandeja");
        tray.Transform.Position = TrayPosition;
        var renderer = tray.AddComponent<SpriteRenderer>();
        renderer.Sprite = Pictures.Load("Sprites/Mouth/tray");
        renderer.SortingLayerName = GameLayers.Tray;
        return tray.Transform;
    }

    /// <summary>Each tool at its rest place on the tray; the tools come up to it from below when their phase starts.</summary>
    public static Tools BuildTools() => new(
        Tenazas: Tool("Tenazas", "tongs_closed", -2.8f),
        Cepillo: Tool("Cepillo", "brush", -1.4f),
        Gancho: Tool("Gancho", "hook", 1.4f),
        Fresa: Tool("Fresa", "drill", 2.8f),
        Empastador: Tool("Empastador", "filler", 4.2f),
        Pinzas: Tool("Pinzas", "tweezers", 0f),
        PinzasGominolas: Tool("PinzasGominolas", "candy_tweezers", -4.2f));

    private static GameObject Tool(string name, string picture, float x)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, TOOL_REST_Y, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Pictures.Load(TOOLS + picture);
        renderer.SortingLayerName = GameLayers.Tools;
        return go;
    }
}
