using System.Numerics;
using Pebblekin.App.Scenes.Loader;

namespace Pebblekin.App.Scenes.Splash;

/// <summary>
/// The studio's logo: the pebble bounces in, the name pops up under it, the jingle plays, and
/// the loader scene takes over once the jingle has had its length.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const string JinglePath = "Audio/splash";
    private const string FOLDER = "Sprites/Splash/";

    /// <summary>Cream, the colour of the scenes that follow, so the hand-over does not flash.</summary>
    public static readonly Color Background = new(0.99f, 0.95f, 0.88f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Background;

        var (logo, shadow, pebble, name) = Logo();
        var sparkle = Picture(logo.Transform, "Sparkle", "Sprites/Celebration/star_sparkle", new Vector3(2.3f, 2.6f, 0f), 3);

        var splash = logo.AddComponent<Splash_Kivora>();
        splash.sceneIndexToGo = EngineHost.Current.Scenes.BuildIndexOf(LoaderScene.Name);
        var jingle = logo.AddComponent<AudioSource>();
        jingle.Clip = Resources.Load<AudioClip>(JinglePath);
        splash.audioSource = jingle;

        var animation = logo.AddComponent<SplashLogo>();
        animation.Splash = splash;
        animation.Pebble = pebble;
        animation.Shadow = shadow;
        animation.StudioName = name;
        animation.Sparkle = sparkle;
    }

    private static (GameObject Logo, SpriteRenderer Shadow, SpriteRenderer Pebble, SpriteRenderer Name) Logo()
    {
        var logo = new GameObject("Logo");
        var shadow = Picture(logo.Transform, "Shadow", FOLDER + "shadow", new Vector3(0f, -1.05f, 0f), 0);
        var pebble = Picture(logo.Transform, "Pebble", FOLDER + "pebble", new Vector3(0f, 0.95f, 0f), 1);
        var name = Picture(logo.Transform, "Name", FOLDER + "name", new Vector3(0f, -2.75f, 0f), 2);
        return (logo, shadow, pebble, name);
    }

    /// <summary>
    /// The logo as the splash leaves it, for the scene that follows: that scene shows until the
    /// selection screen is ready, and a blank cream screen in between would read as a flash.
    /// </summary>
    public static void StillLogo(Camera camera)
    {
        camera.OrthographicSize = 5f;
        var (_, _, _, name) = Logo();
        name.Transform.LocalScale = new Vector3(SplashLogo.NAME_SCALE, SplashLogo.NAME_SCALE, 1f);
    }

    private static SpriteRenderer Picture(Transform parent, string name, string path, Vector3 at, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(path);
        renderer.SortingOrder = order;
        return renderer;
    }
}
