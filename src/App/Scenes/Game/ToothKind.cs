using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>The picture set of one kind of tooth and where its pieces sit, in units from the pivot.</summary>
public sealed record ToothKind(string Picture, float CrownWidth, float NeckAbovePivot, Vector2 FragmentOffset)
{
    public static readonly ToothKind Incisor = new("incisor", 1.14f, 0.40f, new(0.28f, -0.53f));
    public static readonly ToothKind Canine = new("canine", 1.20f, 0.46f, new(0.29f, -0.54f));
    public static readonly ToothKind Molar = new("molar", 1.42f, 0.46f, new(0.39f, -0.40f));

    public static ToothKind Of(Diente.TiposDiente tipo) => tipo switch
    {
        Diente.TiposDiente.colmillo => Canine,
        Diente.TiposDiente.muela => Molar,
        _ => Incisor,
    };
}
