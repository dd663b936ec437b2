using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// Builds one tooth with every picture it can show. Lower-row teeth show the same pictures
/// flipped about the pivot (the dead one has its own lower-row picture, also flipped).
/// </summary>
internal static class ToothBuilder
{
    private const string FOLDER = "Sprites/Teeth/";
    private const int CAVITY_STYLES = 3;

    // Pieces of one tooth, back to front, as orders within the tooth's band.
    private const int BASE = 0, DIRT = 1, FRAGMENT = 1, PLAQUE = 2, FILLING = 3, HOLE = 4, DECAY = 5, OUTLINE = 6;

    public static Diente Build(ToothSpot spot, Transform parent, int cavityStyle)
    {
        var kind = ToothKind.Of(spot.Tipo);
        var flip = spot.LowerRow;
        var band = Band(spot.Tipo);
        string Path(string part) => FOLDER + kind.Picture + "_" + part;

        var root = new GameObject(spot.Name);
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = new Vector3(spot.Position, 0f);
        var diente = root.AddComponent<Diente>();
        diente._TipoDiente = spot.Tipo;
        diente._ZonaDiente = spot.Zona;
        var t = root.Transform;

        var healthy = Pictures.Add(t, "Base", Path("healthy"), GameLayers.Teeth, band + BASE, flip);
        diente._DienteBase = healthy.GameObject;

        var broken = Pictures.Add(t, "Roto", Path("broken"), GameLayers.Teeth, band + BASE, flip);
        diente._DienteRoto = broken.GameObject;
        var fragment = Pictures.Add(broken.Transform, "Trozo", Path("fragment"), GameLayers.Teeth, band + FRAGMENT, flip);
        var offset = kind.FragmentOffset;
        fragment.Transform.LocalPosition = new Vector3(offset.X, flip ? -offset.Y : offset.Y, 0f);
        diente._PiezaDienteRoto = fragment.Transform;

        diente._DienteMuerto = Pictures.Add(t, "Muerto", Path(flip ? "dead_lowerrow" : "dead"), GameLayers.Teeth, band + BASE, flip).GameObject;
        diente._Suciedad = Pictures.Add(t, "Suciedad", Path("dirt"), GameLayers.Teeth, band + DIRT, flip);
        diente._Sarro = Pictures.Add(t, "Sarro", Path("plaque"), GameLayers.Teeth, band + PLAQUE, flip);
        diente._Carie = BuildCavity(t, Path, band, flip, cavityStyle % CAVITY_STYLES);
        diente._OutlineRenderer = Pictures.Add(t, "Outline", Path("outline"), GameLayers.Teeth, band + OUTLINE, flip);
        diente._OutlineRenderer.Color = Color.White.WithAlpha(0f);

        // The tools' tips are the triggers; the crown is only touched, so tooth beside tooth costs nothing.
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = false;
        var bottom = -(healthy.Sprite?.Size.Y ?? 2.7f) / 2f;
        var crownHeight = kind.NeckAbovePivot - bottom;
        var crownCentre = (kind.NeckAbovePivot + bottom) / 2f;
        trigger.Size = new Vector2(kind.CrownWidth, crownHeight);
        trigger.Offset = new Vector2(0f, flip ? -crownCentre : crownCentre);
        diente._Trigger = trigger;

        diente._DoneParticle = Sparkle.Add(t, new Vector2(0f, flip ? 0.6f : -0.6f));
        return diente;
    }

    private static Carie BuildCavity(Transform tooth, Func<string, string> path, int band, bool flip, int style)
    {
        var go = new GameObject("Carie");
        go.Transform.SetParent(tooth, worldPositionStays: false);
        var carie = go.AddComponent<Carie>();
        var number = (style + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The filling sits under the hole and stays once the hole is filled; it matches the authored style.
        Pictures.Add(go.Transform, "Empaste", path("filling" + number), GameLayers.Teeth, band + FILLING, flip);
        carie._cavidadRenderer = Pictures.Add(go.Transform, "Cavidad", path("hole" + number), GameLayers.Teeth, band + HOLE, flip);
        carie._carieRenderer = Pictures.Add(go.Transform, "Caries", path("decay" + number), GameLayers.Teeth, band + DECAY, flip);
        for (var i = 1; i <= CAVITY_STYLES; i++)
        {
            var n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Pictures.Load(path("decay" + n)) is { } decay && Pictures.Load(path("hole" + n)) is { } hole)
            {
                carie._CariesSprites.Add(decay);
                carie._EmpastesSprites.Add(hole);
            }
        }
        carie._carieActual = style;
        return carie;
    }

    /// <summary>
    /// Front teeth draw over the ones behind them: incisors over canines over molars. The tooth
    /// lowers its own orders by its type when it starts, so the bands here leave room for that.
    /// </summary>
    private static int Band(Diente.TiposDiente tipo) => 10 * (3 - (int)tipo);
}
