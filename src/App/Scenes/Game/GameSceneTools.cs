using System.Numerics;
using Pebblekin.App.Content;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// Makes the tray's tools work: each gets its behaviour, a grab area over its whole picture, a
/// trigger at its working tip, its sounds and its effect; and adds the suction tool and the glass,
/// which are in the scene for the whole game.
/// </summary>
public static class GameSceneTools
{
    private const string TOOLS = "Sprites/Tools/";

    /// <summary>
    /// Where every tool's tip rests: below the lower gum line, so that a tool lying on the tray
    /// never touches a tooth or a candy.
    /// </summary>
    public const float TipRestY = -3f;

    /// <summary>The suction tool's on-screen place: its nozzle rests outside the mouth, or it would drain it.</summary>
    public static readonly Vector3 SuctionPosition = new(7.5f, -3.7f, 0f);

    /// <summary>The glass's on-screen place: the point where dropped things land, on the left cheek.</summary>
    public static readonly Vector3 GlassPosition = new(-7.6f, -2.7f, 0f);

    // Working tips from the pictures' pivots, as the sprite manifest gives them.
    public static Vector2 BrushTip => SpriteManifest.Game.TipFromPivot(TOOLS + "brush");
    public static Vector2 HookTip => SpriteManifest.Game.TipFromPivot(TOOLS + "hook");
    public static Vector2 SuctionTip => SpriteManifest.Game.TipFromPivot(TOOLS + "suction");
    public static Vector2 DrillTip => SpriteManifest.Game.TipFromPivot(TOOLS + "drill");
    public static Vector2 FillerTip => SpriteManifest.Game.TipFromPivot(TOOLS + "filler");
    public static Vector2 TweezersTip => SpriteManifest.Game.TipFromPivot(TOOLS + "tweezers");
    public static Vector2 CandyTweezersTip => SpriteManifest.Game.TipFromPivot(TOOLS + "candy_tweezers");


    // Above every picture of a carried tooth, below the front of the glass.
    private const int TONGS_ORDER = 50;

    // Dropped things are drawn between the back and the front of the glass.
    private const int GLASS_BACK_ORDER = -100;
    private const int GLASS_FRONT_ORDER = 100;

    internal static void Build(TrayBuilder.Tools tools)
    {
        Cepillo(tools.Cepillo);
        Gancho(tools.Gancho);
        Fresa(tools.Fresa);
        Empastador(tools.Empastador);
        Pinzas(tools.Pinzas);
        PinzasGominolas(tools.PinzasGominolas);
        Tenazas(tools.Tenazas);
        Aspirador();
        Vaso();
    }

    private static void Cepillo(GameObject go)
    {
        RestTipAt(go, BrushTip);
        var cepillo = go.AddComponent<Cepillo>();
        GrabArea(go);
        // The bristles, not just their middle: the whole head of the brush cleans.
        var tip = Tip(go, BrushTip);
        var bristles = tip.AddComponent<BoxCollider2D>();
        bristles.Size = new Vector2(0.5f, 0.7f);
        bristles.Offset = new Vector2(0.04f, -0.06f);
        cepillo._InteractionClip = Clip("brush");
        cepillo._AudioSource = go.AddComponent<AudioSource>();
        cepillo._InteractionParticles = ToolEffects.Foam(go.Transform, BrushTip);
    }

    private static void Gancho(GameObject go)
    {
        RestTipAt(go, HookTip);
        var gancho = go.AddComponent<Gancho>();
        GrabArea(go);
        Tip(go, HookTip).AddComponent<CircleCollider2D>().Radius = 0.16f;
        gancho._InteractionClip = Clip("scrape");
        gancho._InteractionParticles = ToolEffects.Scrapings(go.Transform, HookTip);
    }

    private static void Fresa(GameObject go)
    {
        RestTipAt(go, DrillTip);
        var fresa = go.AddComponent<Fresa>();
        GrabArea(go);
        Tip(go, DrillTip).AddComponent<CircleCollider2D>().Radius = 0.16f;
        fresa._InteractionClip = Clip("drill");
        fresa._PickToolClip = Clip("pickup");
        fresa._AudioSource = go.AddComponent<AudioSource>();
        fresa._ParticleSystem = ToolEffects.Dust(go.Transform, DrillTip);
    }

    private static void Empastador(GameObject go)
    {
        RestTipAt(go, FillerTip);
        var empastador = go.AddComponent<Empastador>();
        GrabArea(go);
        Tip(go, FillerTip).AddComponent<CircleCollider2D>().Radius = 0.2f;
        empastador._ParticleSystem = ToolEffects.Glow(go.Transform, FillerTip);
    }

    private static void Pinzas(GameObject go)
    {
        RestTipAt(go, TweezersTip);
        var pinzas = go.AddComponent<Pinzas>();
        GrabArea(go);
        // About the size of the fragment held at the tip, which is what touches the tooth.
        Tip(go, TweezersTip).AddComponent<CircleCollider2D>().Radius = 0.3f;
        pinzas._GrapArea = Grip(go, TweezersTip);
        pinzas._InteractionClip = Clip("fragment");
    }

    private static void PinzasGominolas(GameObject go)
    {
        RestTipAt(go, CandyTweezersTip);
        var pinzas = go.AddComponent<PinzasGominolas>();
        GrabArea(go);
        Tip(go, CandyTweezersTip).AddComponent<CircleCollider2D>().Radius = 0.25f;
        pinzas._GrapArea = Grip(go, CandyTweezersTip);
        pinzas._InteractionClip = Clip("candy");
    }

    private static void Tenazas(GameObject go)
    {
        var renderer = go.GetComponent<SpriteRenderer>();
        // The tongs' object sits at the jaws: their pictures are pivoted there.
        var closed = Pivoted(TOOLS + "tongs_closed", SpriteManifest.Game.TipAsPivot(TOOLS + "tongs_closed"));
        var open = Pivoted(TOOLS + "tongs_open", SpriteManifest.Game.TipAsPivot(TOOLS + "tongs_open"));
        if (renderer != null)
        {
            renderer.Sprite = closed;
            // The jaws close over the tooth they hold, which is drawn on the carried layer.
            renderer.SortingLayerName = GameLayers.Drag;
            renderer.SortingOrder = TONGS_ORDER;
        }
        var p = go.Transform.Position;
        go.Transform.Position = new Vector3(p.X, TipRestY, 0f);

        var tenazas = go.AddComponent<Tenazas>();
        var size = closed?.Size ?? new Vector2(1.8f, 3.6f);
        var grab = go.AddComponent<BoxCollider2D>();
        grab.IsTrigger = false;
        grab.Size = size;
        grab.Offset = new Vector2(0f, -SpriteManifest.Game.TipFromPivot(TOOLS + "tongs_closed").Y);
        Tip(go, Vector2.Zero).AddComponent<CircleCollider2D>().Radius = 0.3f;
        tenazas._GrapArea = Grip(go, Vector2.Zero);
        tenazas._SpriteRenderer = renderer;
        tenazas._CloseSprite = closed;
        tenazas._OpenSprite = open;
        tenazas._RemoveClip = Clip("tooth_loose");
        tenazas._NewTeethClip = Clip("tooth_click");
    }

    private static void Aspirador()
    {
        var go = new GameObject("Aspirador");
        go.Transform.Position = SuctionPosition;
        var aspirador = go.AddComponent<Aspirador>();
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = Pictures.Load(TOOLS + "suction");
        picture.SortingLayerName = GameLayers.Tools;
        GrabArea(go);
        SuctionHose.Build(go);
        Tip(go, SuctionTip).AddComponent<CircleCollider2D>().Radius = 0.3f;
        aspirador._clipInteraccion = Clip("suction");
        aspirador._InteractionParticles = ToolEffects.Drops(go.Transform, SuctionTip);
    }

    private static void Vaso()
    {
        var go = new GameObject("Vaso");
        go.Transform.Position = GlassPosition;
        var vaso = go.AddComponent<Vaso>();
        var landing = SpriteManifest.Game.TipAsPivot(TOOLS + "glass");
        GlassPicture(go, "Fondo", "glass_back", landing, GLASS_BACK_ORDER);
        var holder = new GameObject("Contenido");
        holder.Transform.SetParent(go.Transform, worldPositionStays: false);
        // Room for all the glass can take in: every candy and every tooth.
        holder.Transform.EnsureChildCapacity(TeethLayout.CandySpots.Length + TeethLayout.Teeth.Length);
        vaso._ObjectsHolder = holder.Transform;
        GlassPicture(go, "Frente", "glass_front", landing, GLASS_FRONT_ORDER);
        vaso._ObjectInParticleSystem = ToolEffects.Splash(go.Transform, new Vector2(0f, 0.5f), GameLayers.Drag, GLASS_FRONT_ORDER + 1);
        vaso._DropObjectClip = Clip("glass_drop");
        vaso._Opening = GlassOpening(landing);
    }

    /// <summary>
    /// From the rim down to about the middle of the glass, and one unit above the rim: the glass
    /// object sits at the landing point, <paramref name="landingPivot"/> of its picture.
    /// </summary>
    private static RectF GlassOpening(Vector2 landingPivot)
    {
        var picture = Pictures.Load(TOOLS + "glass");
        var size = picture?.Size ?? new Vector2(1.8f, 2.2f);
        var rim = size.Y * (1f - landingPivot.Y);
        return RectF.FromMinMax(new Vector2(-size.X / 2f, rim - size.Y / 2f), new Vector2(size.X / 2f, rim + 1f));
    }

    private static void GlassPicture(GameObject glass, string name, string picture, Vector2 pivot, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(glass.Transform, worldPositionStays: false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Pivoted(TOOLS + picture, pivot);
        renderer.SortingLayerName = GameLayers.Drag;
        renderer.SortingOrder = order;
    }

    /// <summary>Lowers a tool standing on the tray until its tip is at <see cref="TipRestY"/>.</summary>
    private static void RestTipAt(GameObject go, Vector2 tip)
    {
        var p = go.Transform.Position;
        go.Transform.Position = new Vector3(p.X, TipRestY - tip.Y, 0f);
    }

    /// <summary>The whole picture is where the tool is grabbed.</summary>
    private static void GrabArea(GameObject go)
    {
        var renderer = go.GetComponent<SpriteRenderer>();
        // Only for the pointer: no one listens to its contacts.
        var grab = go.AddComponent<BoxCollider2D>();
        grab.IsTrigger = false;
        grab.Size = renderer?.Sprite?.Size ?? Vector2.One;
    }

    private static GameObject Tip(GameObject tool, Vector2 at)
    {
        var go = new GameObject("Punta");
        go.Transform.SetParent(tool.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.AddComponent<PuntaHerramienta>();
        return go;
    }

    /// <summary>Where a tool holds what it carries, one thing at a time.</summary>
    private static Transform Grip(GameObject tool, Vector2 at)
    {
        var grip = Point(tool, "Agarre", at);
        grip.EnsureChildCapacity(1);
        return grip;
    }

    private static Transform Point(GameObject tool, string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(tool.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go.Transform;
    }

    private static AudioClip? Clip(string name) => Resources.Load<AudioClip>("Audio/" + name);

    private static Sprite? Pivoted(string path, Vector2 pivot)
    {
        var texture = Resources.Load<Texture>(path);
        return texture is null ? null : new Sprite(texture, EngineHost.Current.Resources.PixelsPerUnit, pivot, name: Path.GetFileName(path));
    }
}
