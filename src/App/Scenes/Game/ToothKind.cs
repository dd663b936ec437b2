using System.Numerics;
using Pebblekin.App.Content;

namespace Pebblekin.App.Scenes.Game;

/// <summary>The picture set of one kind of tooth and where its pieces sit, in units from the pivot.</summary>
public sealed record ToothKind(string Picture, float CrownWidth, float NeckAbovePivot, Vector2 FragmentOffset)
{
    // Crown widths and necks are the manifest's prose; the fragments' places are in its table.
    public static readonly ToothKind Incisor = new("incisor", 1.14f, 0.40f, Fragment("incisor"));
    public static readonly ToothKind Canine = new("canine", 1.20f, 0.46f, Fragment("canine"));
    public static readonly ToothKind Molar = new("molar", 1.42f, 0.46f, Fragment("molar"));

    private static Vector2 Fragment(string picture) => SpriteManifest.Game.LocalOffset("Sprites/Teeth/" + picture + "_fragment");

    public static ToothKind Of(Diente.TiposDiente tipo) => tipo switch
    {
        Diente.TiposDiente.colmillo => Canine,
        Diente.TiposDiente.muela => Molar,
        _ => Incisor,
    };
}
