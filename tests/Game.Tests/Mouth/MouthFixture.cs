/*
 * Builds the teeth and mouths the other tests work on, with plain pictures in place of the game's
 * art. Tooth assembles a single tooth and fills in its references through Picture, and Mouth calls
 * it for each requested type under one Boca. Tooth opens no construction itself, so callers run it
 * inside World.Construct, as Mouth does. Both leave the random drawing to a later step or Init
 * call.
 */
using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Mouth;

/// <summary>Builds teeth and mouths in code, shaped the way the game scene authors them.</summary>
internal static class MouthFixture
{
    /// <summary>
    /// Shared by the tests, which recognise a sprite by reference and find its index here, so the
    /// three must be separate objects.
    /// </summary>
    public static readonly Sprite[] Pictures =
        [new(new Texture("a", 10, 10)), new(new Texture("b", 10, 10)), new(new Texture("c", 10, 10))];

    public static Diente Tooth(Diente.TiposDiente tipo, Diente.ZonasDiente zona = Diente.ZonasDiente.arribaIzquierda, Vector3? position = null)
    {
        var root = new GameObject("Diente");
        root.Transform.Position = position ?? Vector3.Zero;
        var diente = root.AddComponent<Diente>();
        diente._TipoDiente = tipo;
        diente._ZonaDiente = zona;
        diente._DienteBase = Picture("Base", root.Transform).GameObject;
        diente._Suciedad = Picture("Suciedad", root.Transform);
        diente._Sarro = Picture("Sarro", root.Transform);

        var carie = new GameObject("Carie");
        carie.Transform.SetParent(root.Transform, worldPositionStays: false);
        diente._Carie = carie.AddComponent<Carie>();
        diente._Carie._carieRenderer = Picture("Decay", carie.Transform);
        diente._Carie._cavidadRenderer = Picture("Hole", carie.Transform);
        diente._Carie._CariesSprites = [.. Pictures];
        // Reversed, so that index 0 means the first picture in one list and the third in the
        // other. A test can then tell whether both were read at the same index; the middle picture
        // is the same in both.
        diente._Carie._EmpastesSprites = [.. Pictures.Reverse()];

        var roto = Picture("Roto", root.Transform).GameObject;
        diente._DienteRoto = roto;
        var trozo = Picture("Trozo", roto.Transform);
        // An offset from the broken tooth, so the fragment has a place of its own to be told from
        // its parent's.
        trozo.Transform.LocalPosition = new Vector3(0.2f, 0.4f, 0f);
        diente._PiezaDienteRoto = trozo.Transform;
        diente._DienteMuerto = Picture("Muerto", root.Transform).GameObject;
        diente._OutlineRenderer = Picture("Outline", root.Transform);
        diente._Trigger = root.AddComponent<CircleCollider2D>();
        var sparkle = new GameObject("Done");
        sparkle.Transform.SetParent(root.Transform, worldPositionStays: false);
        diente._DoneParticle = sparkle.AddComponent<ParticleSystem>();
        return diente;
    }

    public static SpriteRenderer Picture(string name, Transform parent)
    {
        var go = new GameObject(name);
        // Keeps the local position, so the picture sits at its parent's origin wherever the tooth
        // stands.
        go.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Pictures[0];
        renderer.SortingLayerName = Diente.LAYER_DIENTE_BASE;
        renderer.SortingOrder = 10;
        return renderer;
    }

    /// <summary>A mouth with the given teeth and no candies, built as one scene batch.</summary>
    public static Boca Mouth(EngineHost host, params Diente.TiposDiente[] tipos)
    {
        Boca boca = null!;
        host.World.Construct(() =>
        {
            var go = new GameObject("Boca");
            boca = go.AddComponent<Boca>();
            var teeth = new GameObject("Dientes");
            teeth.Transform.SetParent(go.Transform);
            boca.tf_dientes = teeth.Transform;
            var water = new GameObject("Agua");
            water.Transform.SetParent(go.Transform);
            // The authored height, which MouthTests expects for full water; an empty mouth lies
            // one unit lower, at -3.
            water.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
            boca._Agua = water;
            for (var i = 0; i < tipos.Length; i++)
            {
                // Zones repeat after four teeth: the fifth, with i = 4, gets the value 0 again.
                var zona = (Diente.ZonasDiente)(i % 4);
                var diente = Tooth(tipos[i], zona, new Vector3(i, 0f, 0f));
                diente.Transform.SetParent(teeth.Transform);
                // Added in argument order, so a test can find a tooth by the position of its type
                // in the call.
                boca._Dientes.Add(diente);
            }
        });
        return boca;
    }

    /// <summary>
    /// Null counts as not shown. Only the object's own flag is read, so an inactive parent makes no
    /// difference.
    /// </summary>
    public static bool Shown(GameObject? go) => go != null && go.ActiveSelf;

    public static bool Shown(Component? c) => c != null && c.GameObject.ActiveSelf;
}
