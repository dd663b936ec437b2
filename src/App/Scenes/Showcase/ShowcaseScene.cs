using System.Numerics;

namespace Pebblekin.App.Scenes.Showcase;

/// <summary>
/// A first look at the backend: a picture, a line of text in two scripts and a chime. It is
/// the start scene until the game's own scenes are registered before it.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string PebblePath = "Sprites/Showcase/pebble";
    public const string ChimePath = "Audio/Showcase/chime";
    public const string Greeting = "Hello! Привет!";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.62f, 0.86f, 0.88f);

        var pebble = new GameObject("Pebble");
        pebble.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var sprite = pebble.AddComponent<SpriteRenderer>();
        sprite.Sprite = Resources.Load<Sprite>(PebblePath);
        if (sprite.Sprite is not null)
        {
            // About two thirds of the view's height, whatever the picture's own size.
            var scale = 6f / sprite.Sprite.Size.Y;
            pebble.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        var chime = pebble.AddComponent<AudioSource>();
        var resources = EngineHost.Current.Resources;
        chime.Clip = resources.Exists(ChimePath, ".wav") ? Resources.Load<AudioClip>(ChimePath) : ChimeSynth.Create();
        chime.PlayOnAwake = true;
        pebble.AddComponent<PebbleWobble>();

        var caption = new GameObject("Greeting").AddComponent<ShowcaseCaption>();
        caption.Text = Greeting;
    }
}
