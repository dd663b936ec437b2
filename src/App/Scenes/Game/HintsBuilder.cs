using System.Numerics;
using Pebblekin.App.Content;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// The hints of the game scene: the ghost hand, the faint copy of a tool it carries, the pulse
/// behind the tool to pick up, and the glows of the glass and the sockets. None has a collider:
/// a finger always reaches what is under them.
/// </summary>
internal static class HintsBuilder
{
    private const string HAND = "Sprites/Hints/ghost_hand";
    private const string GLOW = "Sprites/Hints/glow";

    // Above everything carried and the front of the glass.
    private const int HAND_ORDER = 400;
    private const int GHOST_ORDER = 300;
    // Above the tray, behind the tools standing on it.
    private const int PULSE_ORDER = 1000;
    // Behind the back of the glass.
    private const int GLASS_GLOW_ORDER = -150;

    private static readonly Color Warm = new(1f, 0.95f, 0.6f);
    private static readonly Color SocketColor = new(0.75f, 1f, 0.8f);

    public static void Build()
    {
        var go = new GameObject("Pistas");
        var pistas = go.AddComponent<Pistas>();
        pistas._Mano = Picture(go.Transform, "Mano", HAND, GameLayers.Drag, HAND_ORDER, Color.White);
        pistas._PuntaMano = SpriteManifest.Game.TipFromPivot(HAND);
        pistas._Fantasma = Picture(go.Transform, "Fantasma", HAND, GameLayers.Drag, GHOST_ORDER, Color.White);
        pistas._Brillo = Picture(go.Transform, "Brillo", GLOW, GameLayers.Tray, PULSE_ORDER, Warm);
        pistas._BrilloDiametro = pistas._Brillo.Sprite?.Size.X ?? 2f;

        // The keys and a single switch reach the tools and their targets through the same offers.
        new GameObject("Foco").AddComponent<FocoHerramientas>();

        var drop = new GameObject("BrilloDestino").AddComponent<BrilloDestino>();
        var socket = Picture(drop.Transform, "BrilloHueco", GLOW, GameLayers.Candies, 0, SocketColor);
        socket.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        drop._BrilloHueco = socket;
        var glass = Picture(drop.Transform, "BrilloVaso", GLOW, GameLayers.Drag, GLASS_GLOW_ORDER, Warm);
        glass.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        drop._BrilloVaso = glass;
    }

    private static SpriteRenderer Picture(Transform parent, string name, string path, string layer, int order, Color tint)
    {
        var renderer = Pictures.Add(parent, name, path, layer, order);
        renderer.Color = tint;
        renderer.Enabled = false;
        return renderer;
    }
}
