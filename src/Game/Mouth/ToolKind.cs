namespace Pebblekin.Game.Mouth;

/// <summary>
/// The kinds of tool that work on the mouth; the suction tool, which works on the water, is none
/// of them. What each kind treats is decided here, once: the teeth's and the candies' answers to
/// a grab, the controller's phase checks and the tools' own contacts all ask <see cref="ToolKinds"/>.
/// </summary>
public enum ToolKind
{
    Tenazas,
    Cepillo,
    Gancho,
    Pinzas,
    Fresa,
    Empastador,
    PinzasGominolas,
}

/// <summary>What each kind of tool treats.</summary>
public static class ToolKinds
{
    public static bool Treats(this ToolKind kind, Diente diente) => kind switch
    {
        ToolKind.Tenazas => diente.EstadoDiente == Diente.EstadosDiente.muerto,
        ToolKind.Cepillo => diente.EstadoDiente == Diente.EstadosDiente.sucio,
        ToolKind.Gancho => diente.EstadoDiente == Diente.EstadosDiente.sarro,
        // A molar never breaks: its drawn break is a healthy tooth.
        ToolKind.Pinzas => diente.EstadoDiente == Diente.EstadosDiente.roto && diente.TipoDiente != Diente.TiposDiente.muela,
        ToolKind.Fresa => diente.EstadoCarie == Diente.EstadosCarie.carie,
        ToolKind.Empastador => diente.EstadoCarie == Diente.EstadosCarie.esperandoEmpaste,
        _ => false,
    };

    /// <summary>Candies not yet dropped into the glass, for the candy tweezers.</summary>
    public static bool Treats(this ToolKind kind, Gominola gominola) => kind == ToolKind.PinzasGominolas && !gominola.Dropped;

    /// <summary>The teeth answer the grab and drop of every kind but the candy tweezers.</summary>
    public static bool WorksOnTeeth(this ToolKind kind) => kind != ToolKind.PinzasGominolas;
}
