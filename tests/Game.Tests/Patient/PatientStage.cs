/*
 * Builds the small objects that patient, balloon and touch tests put into their scenes. The
 * builders fill in fields after adding a component, so callers run them inside World.Construct and
 * step the host afterwards. Sprites are shared static instances, which lets tests compare pictures
 * by reference.
 */
using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Patient;

/// <summary>Small patient scenes: a camera, a face with its eyes, balloons, and an audio manager that plays effects.</summary>
internal static class PatientStage
{
    public const int Characters = 5;

    /// <summary>
    /// Indexed by character; Eyes below holds two consecutive entries per character, left then
    /// right.
    /// </summary>
    public static readonly Sprite[] Bodies = [.. Enumerable.Range(0, Characters).Select(i => new Sprite(new Texture("body" + i, 10, 10)))];
    public static readonly Sprite[] Eyes = [.. Enumerable.Range(0, 2 * Characters).Select(i => new Sprite(new Texture("eye" + i, 10, 10)))];

    /// <summary>A camera at the origin showing 10 units of height on the default 1280x720 screen.</summary>
    public static Camera Camera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        // The size is half the visible height: 5 gives 10 units over 720 pixels, hence the 72
        // pixels to a unit that the pointer tests rely on.
        camera.OrthographicSize = 5f;
        return camera;
    }

    public static Paciente Patient(Vector3 eyesAt)
    {
        var face = new GameObject("Paciente");
        var paciente = face.AddComponent<Paciente>();
        paciente._Cuerpo = face.AddComponent<SpriteRenderer>();
        var eyes = new GameObject("Ojos");
        eyes.Transform.SetParent(face.Transform, worldPositionStays: false);
        // Set after parenting, so eyesAt is a world position whatever the parent's transform.
        eyes.Transform.Position = eyesAt;
        paciente._Ojos = eyes.Transform;
        paciente._OjoIzquierdo = Child(eyes, "OjoIzquierdo");
        paciente._OjoDerecho = Child(eyes, "OjoDerecho");
        // The spreads give the patient its own collections while keeping the same sprite
        // instances, so a test may change a list without touching the shared arrays.
        paciente._Characters = [.. Bodies];
        paciente._Eyes = [.. Eyes];
        // A still device by default, so a patient gets dizzy only when a test replaces this
        // reading or taps the key.
        paciente.readAcceleration = static () => Vector3.Zero;
        return paciente;
    }

    public static AudioManager Audio()
    {
        var root = new GameObject("Audio");
        var manager = root.AddComponent<AudioManager>();
        manager._sfxPitchedJukes = [Child(root, "pitched").GameObject.AddComponent<AudioSource>()];
        manager._musicJukes = [Child(root, "music").GameObject.AddComponent<AudioSource>()];
        return manager;
    }

    /// <summary>
    /// The samples are a fresh array of zeros, so the clip is silent and the name is what
    /// distinguishes it.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, new float[100], 1, 100);

    /// <summary>A balloon like the game's: a picture on top, a round tap area, a burst.</summary>
    public static Globo Balloon(Vector3 at, float speed = 2f)
    {
        var go = new GameObject("Globo");
        go.Transform.Position = at;
        var globo = go.AddComponent<Globo>();
        globo._SpriteRenderer = go.AddComponent<SpriteRenderer>();
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.75f;
        globo._Collider = collider;
        globo._ParticleSystem = Child(go, "Burst").GameObject.AddComponent<ParticleSystem>();
        globo._ExplotionClip = Clip("pop");
        globo._Speed = speed;
        // With a single picture in the list, the balloon's look does not depend on a random
        // choice.
        globo._GlobosImages = [new Sprite(new Texture("balloon", 160, 330), 100f, new Vector2(0.5f, 0.667f))];
        return globo;
    }

    /// <summary>
    /// Keeps the local position at zero, so the child sits on its parent. It returns the renderer
    /// because the eyes need one; callers wanting another component go through GameObject and the
    /// renderer stays beside it.
    /// </summary>
    private static SpriteRenderer Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.AddComponent<SpriteRenderer>();
    }
}
