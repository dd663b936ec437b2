using System.Numerics;
using Pebblekin.App.Scenes.Ui;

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
    /// <summary>
    /// Orders within the Drag layer, counted from here: cheek sparkles 98, badge 99, head and star
    /// 100, confetti 101. Balloons at 200 and their bursts at 201 stay in front of them all.
    /// </summary>
    private const int CHARACTER_ORDER = 100;
    private const int BALLOON_ORDER = 200;
    /// <summary>
    /// The 840x220 ribbon picture at two thirds: 840 becomes 560 and 220 becomes about 147. Change
    /// both numbers together or the ribbon is distorted.
    /// </summary>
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
        // Six pictures spread evenly from -7.5 to 7.5 give emitters at -7.5, -4.5, -1.5, 1.5, 4.5
        // and 7.5. The step divides by Length - 1, so the list needs at least two names.
        for (var i = 0; i < Confetti.Length; i++)
            ConfettiShower(party.Transform, Confetti[i], -7.5f + 15f * i / (Confetti.Length - 1));

        var banner = WellDoneBanner(party.Transform);
        // The cured patient's sticker and a star stand at either end of the ribbon.
        var sticker = Beside(party.Transform, banner, "Pegatina", -1f);
        // Picture places by world position, but the sticker's parent is moved about by OverUiRect;
        // zeroing the local position ties the badge to its parent wherever that stands. The head
        // and the star need the same step.
        Picture(sticker, "Fondo", CELEBRATION + "badge", Vector3.Zero, CHARACTER_ORDER - 1).Transform.LocalPosition = Vector3.Zero;
        var character = Picture(sticker, "Personaje", null, Vector3.Zero, CHARACTER_ORDER);
        character.Transform.LocalPosition = Vector3.Zero;
        // An index outside the icon list leaves the sticker's head without a picture, whereas
        // CuredFace clamps the same index to the nearest character.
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
        // Hidden only once everything is in place. The root stays active, so Celebration itself is
        // not switched off with the party it refers to.
        party.SetActive(false);
        return celebration;
    }

    /// <summary>The patient's own face, cured, laid over the sad one for the party; the pupils stay on top.</summary>
    private static void CuredFace(Transform party, Paciente patient)
    {
        var sad = patient._Cuerpo;
        // Without a body picture there is no scale or pivot to match, so the party goes on without
        // a happy face; a missing texture ends the same way.
        if (sad == null || sad.Sprite is not { } built) return;
        var character = PatientBuilder.Characters[Math.Clamp(DataAcces.GetCurrentCharacter(), 0, PatientBuilder.Characters.Length - 1)];
        var texture = Resources.Load<Texture>("Sprites/Patients/" + character + "/body_happy");
        if (texture is null) return;
        var face = Picture(party, "CaraFeliz", null, sad.Transform.Position, PatientFace.PUPIL_ORDER - 1);
        face.SortingLayerName = GameLayers.Face;
        // Taking pixels per unit and pivot from the sad body makes the happy picture land exactly
        // over it, provided both textures have the same size. The world scale is used below
        // because the face hangs under the party, not under the patient.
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
            UiParts.Label(edge, TextCodes.WELL_DONE, WORDS_SIZE, Outline);
        }
        UiParts.Label(UiParts.Node(words, "Letras", new Vector2(0.5f), Vector2.Zero, words.SizeDelta), TextCodes.WELL_DONE, WORDS_SIZE, Color.White);
        return banner;
    }

    /// <summary>A spot beside one end of the banner, kept there whatever the window's shape.</summary>
    private static Transform Beside(Transform party, RectTransform banner, string name, float side)
    {
        // The spot's centre lies 70 outside the ribbon's end and its half width is 73.5, so it
        // overlaps the ribbon by 3.5. It is a child of the banner and moves with it, while the
        // world object made next only follows it.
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
        cheers.Cheeks = [.. Cheeks.Select(at => CheekSparkles(party.Transform, at))];
    }

    private static ParticleSystem CheekSparkles(Transform party, Vector2 at)
    {
        var go = new GameObject("Mejilla");
        go.Transform.SetParent(party, worldPositionStays: false);
        go.Transform.Position = new Vector3(at, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.SortingLayerName = GameLayers.Drag;
        p.SortingOrder = CHARACTER_ORDER - 2;
        ParticleLooks.Cheek.ApplyTo(p);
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
        (ParticleLooks.Confetti with { Picture = CELEBRATION + picture }).ApplyTo(p);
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
        templates.Register(BALLOON_TEMPLATE, () => Balloon(pictures, pop));
    }

    private static GameObject Balloon(List<Sprite> pictures, AudioClip? pop)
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
        ParticleLooks.BalloonPop.ApplyTo(particles);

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

    /// <summary>
    /// The position is in world space and is set after parenting. A null path leaves the sprite for
    /// the caller to set, and CuredFace also replaces the layer chosen here.
    /// </summary>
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
