namespace Pebblekin.App.Scenes.Showcase;

/// <summary>
/// A still test card for the drawing backend: solid, tinted, translucent, turned, mirrored,
/// clipped and part-texture quads, and straight and turned text, at fixed screen pixels, on
/// black. Run it with --scene RenderCard to check the drawing on a new machine.
/// </summary>
public static class RenderCardScene
{
    public const string Name = "RenderCard";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;
        new GameObject("Card").AddComponent<RenderCardLayer>();
    }
}
