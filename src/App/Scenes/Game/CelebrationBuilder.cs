using System.Numerics;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// The end of a game, hidden until it starts: the cured patient in the middle, a "well done"
/// banner, falling confetti, and the balloon template the celebration keeps copying.
/// </summary>
internal static class CelebrationBuilder
{
    public const string BALLOON_TEMPLATE = "Globo";
    private const string CELEBRATION = "Sprites/Celebration/";
    private const float BALLOON_SPEED = 2.2f;
    private const float BALLOON_RADIUS = 0.75f;
    private const int CHARACTER_ORDER = 100;
    private const int BALLOON_ORDER = 200;

    private static readonly string[] BalloonColours = ["red", "orange", "yellow", "green", "blue", "purple", "pink", "teal"];
    private static readonly string[] Confetti = ["confetti_rect_1", "confetti_circle_1", "confetti_triangle_2", "confetti_squiggle_1", "confetti_rect_2", "confetti_circle_2"];

    public static Celebration Build(Paciente patient)
    {
        RegisterBalloon(EngineHost.Current.Templates);
        var root = new GameObject("Celebration");
        var celebration = root.AddComponent<Celebration>();
        celebration._Globo = BALLOON_TEMPLATE;
        celebration._CelebrationClip = Resources.Load<AudioClip>("Audio/celebration");
        celebration.CharactersImages = PatientPictures.Icons(happy: true);

        var party = new GameObject("Fiesta");
        party.Transform.SetParent(root.Transform, worldPositionStays: false);
        celebration._CelebrationObject = party;

        var current = DataAcces.GetCurrentCharacter();
        var character = Picture(party.Transform, "Personaje", null, GameScene.GamePlayView with { Z = 0f, Y = GameScene.GamePlayView.Y - 0.3f }, CHARACTER_ORDER);
        if (current >= 0 && current < celebration.CharactersImages.Count) character.Sprite = celebration.CharactersImages[current];
        character.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1f);
        celebration._CharacterImage = character;
        var cheer = character.GameObject.AddComponent<Cheer>();
        cheer.Stars = [
            Picture(party.Transform, "Estrella1", CELEBRATION + "star", new Vector3(-4.3f, 1.6f, 0f), CHARACTER_ORDER - 1).Transform,
            Picture(party.Transform, "Estrella2", CELEBRATION + "star", new Vector3(4.3f, 1.6f, 0f), CHARACTER_ORDER - 1).Transform,
        ];

        CuredFace(party.Transform, patient);
        for (var i = 0; i < Confetti.Length; i++)
            ConfettiShower(party.Transform, Confetti[i], -7.5f + 15f * i / (Confetti.Length - 1));

        WellDoneBanner(party.Transform);
        party.SetActive(false);
        return celebration;
    }

    /// <summary>The patient's own face, cured, laid over the sad one for the party; the pupils stay on top.</summary>
    private static void CuredFace(Transform party, Paciente patient)
    {
        var sad = patient._Cuerpo;
        if (sad == null || sad.Sprite is not { } built) return;
        var character = PatientBuilder.Characters[Math.Clamp(DataAcces.GetCurrentCharacter(), 0, PatientBuilder.Characters.Length - 1)];
        var texture = Resources.Load<Texture>("Sprites/Patients/" + character + "/body_happy");
        if (texture is null) return;
        var face = Picture(party, "CaraFeliz", null, sad.Transform.Position, PatientFace.PUPIL_ORDER - 1);
        face.SortingLayerName = GameLayers.Face;
        face.Sprite = new Sprite(texture, built.PixelsPerUnit, built.Pivot, name: "body_happy");
        face.Transform.LocalScale = sad.Transform.LossyScale;
    }

    private static void WellDoneBanner(Transform party)
    {
        var canvas = UiParts.Canvas("Felicidades", order: 5);
        canvas.Transform.SetParent(party, worldPositionStays: false);
        var banner = UiParts.Node(canvas.Transform, "Banner", new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(620, 96));
        UiParts.Picture(banner, "Sprites/UI/loading_frame", raycastTarget: false).PreserveAspect = false;
        UiParts.Label(banner, TextCodes.WELL_DONE, 56, new Color(0.42f, 0.22f, 0.62f));
    }

    private static void ConfettiShower(Transform party, string picture, float x)
    {
        var go = new GameObject("Confeti");
        go.Transform.SetParent(party, worldPositionStays: false);
        go.Transform.Position = new Vector3(x, 8f, 0f);
        go.Transform.Rotation = 180f;
        var p = go.AddComponent<ParticleSystem>();
        p.SortingLayerName = GameLayers.Drag;
        p.SortingOrder = CHARACTER_ORDER + 1;
        p.Sprite = Resources.Load<Sprite>(CELEBRATION + picture);
        p.Looping = true;
        p.PlayOnAwake = true;
        p.Duration = 1f;
        p.BurstCount = 0;
        p.RateOverTime = 7f;
        p.SpreadAngle = 70f;
        p.StartSpeed = new FloatRange(1f, 3f);
        p.Gravity = new Vector2(0f, -2f);
        p.Lifetime = new FloatRange(4f, 5f);
        p.StartSize = new FloatRange(0.25f, 0.4f);
        p.StartRotation = new FloatRange(0f, 360f);
        p.RotationSpeed = new FloatRange(-240f, 240f);
        p.EndAlpha = 0.6f;
    }

    private static void RegisterBalloon(TemplateRegistry templates)
    {
        if (templates.Contains(BALLOON_TEMPLATE)) return;
        var pictures = new List<Sprite>();
        foreach (var colour in BalloonColours)
        {
            var texture = Resources.Load<Texture>(CELEBRATION + "balloon_" + colour);
            // The pivot is the balloon's centre; its string hangs below.
            if (texture is not null) pictures.Add(new Sprite(texture, EngineHost.Current.Resources.PixelsPerUnit, new Vector2(0.5f, 220f / 330f), name: "balloon_" + colour));
        }
        var pop = Resources.Load<AudioClip>("Audio/balloon_pop");
        var burst = Resources.Load<Sprite>("Sprites/Effects/sparkle");
        templates.Register(BALLOON_TEMPLATE, () => Balloon(pictures, pop, burst));
    }

    private static GameObject Balloon(List<Sprite> pictures, AudioClip? pop, Sprite? burst)
    {
        var go = new GameObject(BALLOON_TEMPLATE);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = GameLayers.Drag;
        renderer.SortingOrder = BALLOON_ORDER;
        // Only for the pointer: no one listens to its contacts.
        var collider = go.AddComponent<CircleCollider2D>();
        collider.IsTrigger = false;
        collider.Radius = BALLOON_RADIUS;

        var effect = new GameObject("Explosion");
        effect.Transform.SetParent(go.Transform, worldPositionStays: false);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.SortingLayerName = GameLayers.Drag;
        particles.SortingOrder = BALLOON_ORDER + 1;
        particles.Sprite = burst;
        particles.Duration = 0.2f;
        particles.BurstCount = 14;
        particles.Lifetime = new FloatRange(0.35f, 0.6f);
        particles.StartSpeed = new FloatRange(2f, 4f);
        particles.StartSize = new FloatRange(0.25f, 0.45f);
        particles.EndSizeFactor = 0.3f;
        particles.EndAlpha = 0f;

        var globo = go.AddComponent<Globo>();
        globo._SpriteRenderer = renderer;
        globo._Collider = collider;
        globo._ParticleSystem = particles;
        globo._ExplotionClip = pop;
        globo._Speed = BALLOON_SPEED;
        globo._GlobosImages = pictures;
        return go;
    }

    private static SpriteRenderer Picture(Transform parent, string name, string? path, Vector3 at, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = at;
        var renderer = go.AddComponent<SpriteRenderer>();
        if (path is not null) renderer.Sprite = Resources.Load<Sprite>(path);
        renderer.SortingLayerName = GameLayers.Drag;
        renderer.SortingOrder = order;
        return renderer;
    }
}
