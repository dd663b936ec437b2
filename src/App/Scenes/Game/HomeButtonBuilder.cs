/*
 * Puts the home button on a canvas of its own, under a rectangle carrying the SafeAreaResizer, and
 * returns the HomeBtn that handles its press.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Game;

/// <summary>The home button in the top-left corner of the game, clear of notches.</summary>
internal static class HomeButtonBuilder
{
    public static HomeBtn Build()
    {
        var canvas = UiParts.Canvas("HomeCanvas", order: 10);
        var safe = UiParts.Stretched(canvas.Transform, "SafeArea");
        safe.GameObject.AddComponent<Pebblekin.Utils.SafeAreaResizer>();
        var node = UiParts.Node(safe, "HomeButton", new Vector2(0f, 1f), new Vector2(72f, -72f), new Vector2(104, 104));
        // Added before the button, because its GoHome is the handler passed there.
        var home = node.GameObject.AddComponent<HomeBtn>();
        UiParts.Button(node, "Sprites/UI/home_button", home.GoHome);
        return home;
    }
}
