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
    private static readonly Vector2 BANNER_SIZE = new(560, 147);
    private const float WORDS_SIZE = 54f;
    private const float BESIDE_GAP = 70f;
    // The badge picture is 2.6 units tall; the head icon (5.12 units) fills its inner circle.
    private const float STICKER_UNITS = 2.6f;
    private const float STICKER_HEAD = 1.6f / 5.12f;
    private static readonly Color Outline = new(0.23f, 0.16f, 0.25f);
    private static readonly Vector2[] EdgeOffsets = [new(-3, 0), new(3, 0), new(0, -3), new(0, 3), new(-2, -2), new(2, 2), new(-2, 2), new(2, -2)];

    // The cheeks of every face picture, world units from the mouth centre.
    private static readonly Vector2[] Cheeks = [new(-8.4f, 3.4f), new(8.4f, 3.4f)];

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

        CelebrationView.Build(party.Transform);
        CuredFace(party.Transform, patient);
        for (var i = 0; i < Confetti.Length; i++)
            ConfettiShower(party.Transform, Confetti[i], -7.5f + 15f * i / (Confetti.Length - 1));

        var banner = WellDoneBanner(party.Transform);
        // The cured patient's sticker and a star stand at either end of the ribbon.
        var sticker = Beside(party.Transform, banner, "Pegatina", -1f);
        Picture(sticker, "Fondo", CELEBRATION + "badge", Vector3.Zero, CHARACTER_ORDER - 1).Transform.LocalPosition = Vector3.Zero;
        var character = Picture(sticker, "Personaje", null, Vector3.Zero, CHARACTER_ORDER);
        character.Transform.LocalPosition = Vector3.Zero;
        var current = DataAcces.GetCurrentCharacter();
        if (current >= 0 && current < celebration.CharactersImages.Count) character.Sprite = celebration.CharactersImages[current];
        // The head icon fills the sticker's inner circle.
        character.Transform.LocalScale = new Vector3(STICKER_HEAD, STICKER_HEAD, 1f);
        celebration._CharacterImage = character;
        var star = Beside(party.Transform, banner, "Estrella", 1f);
        var starPicture = Picture(star, "Estrella", CELEBRATION + "star", Vector3.Zero, CHARACTER_ORDER);
        starPicture.Transform.LocalPosition = Vector3.Zero;
        starPicture.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var cheer = character.GameObject.AddComponent<Cheer>();
        cheer.Stars = [starPicture.Transform];

        PatientReacts(party, patient);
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

    /// <summary>
    /// The ribbon along the bottom of the window, under the mouth and clear of the eyes; its words
    /// in white with a dark edge, as the game's pictures are drawn.
    /// </summary>
    private static RectTransform WellDoneBanner(Transform party)
    {
        var canvas = UiParts.Canvas("Felicidades", order: 5);
        canvas.Transform.SetParent(party, worldPositionStays: false);
        var banner = UiParts.Node(canvas.Transform, "Banner", new Vector2(0.5f, 0f), new Vector2(0f, BANNER_SIZE.Y / 2f + 4f), BANNER_SIZE);
        UiParts.Picture(banner, CELEBRATION + "banner", raycastTarget: false);
        banner.GameObject.AddComponent<Cheer>();
        // The band's middle, where the words go: 600x110 of the 840x220 picture, a little above its centre.
        var words = UiParts.Node(banner, "Texto", new Vector2(0.5f), new Vector2(0f, BANNER_SIZE.Y * 25f / 220f), new Vector2(BANNER_SIZE.X * 600f / 840f, BANNER_SIZE.Y * 100f / 220f));
        foreach (var offset in EdgeOffsets)
        {
            var edge = UiParts.Node(words, "Borde", new Vector2(0.5f), offset, words.SizeDelta);
            Fit(UiParts.Label(edge, TextCodes.WELL_DONE, WORDS_SIZE, Outline));
        }
        Fit(UiParts.Label(UiParts.Node(words, "Letras", new Vector2(0.5f), Vector2.Zero, words.SizeDelta), TextCodes.WELL_DONE, WORDS_SIZE, Color.White));
        return banner;
    }

    private static void Fit(Text text)
    {
        text.BestFit = true;
        text.MinFontSize = 24f;
    }

    /// <summary>A spot beside one end of the banner, kept there whatever the window's shape.</summary>
    private static Transform Beside(Transform party, RectTransform banner, string name, float side)
    {
        var spot = UiParts.Node(banner, name + "Sitio", new Vector2(side < 0 ? 0f : 1f, 0.5f), new Vector2(side * BESIDE_GAP, 0f), new Vector2(BANNER_SIZE.Y, BANNER_SIZE.Y));
        var go = new GameObject(name);
        go.Transform.SetParent(party, worldPositionStays: false);
        var follow = go.AddComponent<OverUiRect>();
        follow.Target = spot;
        follow.NativeHeight = STICKER_UNITS;
        return go.Transform;
    }

    /// <summary>At every pop the patient's pupils light up and its cheeks sparkle; now and then it giggles.</summary>
    private static void PatientReacts(GameObject party, Paciente patient)
    {
        var cheers = party.AddComponent<PatientCheers>();
        cheers.Giggle = Resources.Load<AudioClip>("Audio/giggle");
        cheers.Pupils = [.. new[] { patient._OjoIzquierdo, patient._OjoDerecho }.Where(p => p != null).Select(p => p!.Transform)];
        var sparkle = Resources.Load<Sprite>(CELEBRATION + "star_sparkle");
        cheers.Cheeks = [.. Cheeks.Select(at => CheekSparkles(party.Transform, at, sparkle))];
    }

    private static ParticleSystem CheekSparkles(Transform party, Vector2 at, Sprite? sparkle)
    {
        var go = new GameObject("Mejilla");
        go.Transform.SetParent(party, worldPositionStays: false);
        go.Transform.Position = new Vector3(at, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.SortingLayerName = GameLayers.Drag;
        p.SortingOrder = CHARACTER_ORDER - 2;
        p.Sprite = sparkle;
        p.Duration = 0.2f;
        p.BurstCount = 5;
        p.Looping = false;
        p.PlayOnAwake = false;
        p.Lifetime = new FloatRange(0.4f, 0.7f);
        p.StartSpeed = new FloatRange(1.5f, 3f);
        p.StartSize = new FloatRange(0.3f, 0.55f);
        p.EndSizeFactor = 0.2f;
        p.EndAlpha = 0f;
        return p;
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
        go.AddComponent<BalloonSelfPop>().Balloon = globo;
        globo._SpriteRenderer = renderer;
        globo._Collider = collider;
        globo._ParticleSystem = particles;
        globo._ExplotionClip = pop;
        globo._Speed = BALLOON_SPEED;
        globo._GlobosImages = pictures;
        CalmParticles.Thin(go);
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
