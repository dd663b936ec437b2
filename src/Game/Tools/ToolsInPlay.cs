using Pebblekin.Engine;
using Pebblekin.Game.Session;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The controller's tools in play, for what asks about them from outside: a hint, the keys, the
/// autoplay. Beside the tools, not on the controller: it brings them in by their objects alone.
/// </summary>
public static class ToolsInPlay
{
    /// <summary>
    /// Adds to <paramref name="into"/> the tools a child can pick up now: the phase's tools that are
    /// on screen and take a grab (both washing tools in the wash), and the suction tool while it is
    /// in. Ask each for its <see cref="Herramienta.Targets"/> to learn what it can treat and where.
    /// </summary>
    public static void ActiveTools(this Dentist dentist, List<Herramienta> into)
    {
        // Asked on every frame by the hints: the fields one by one, as a list of them would be made anew each time.
        AddInPlay(dentist._Tenazas, into);
        AddInPlay(dentist._Cepillo, into);
        AddInPlay(dentist._Gancho, into);
        AddInPlay(dentist._Fresa, into);
        AddInPlay(dentist._Empastador, into);
        AddInPlay(dentist._Pinzas, into);
        AddInPlay(dentist._PinzasGominolas, into);
        var suction = Aspirador.Instance;
        if (suction != null && suction.isIn && suction.IsActiveAndEnabled) into.Add(suction);
    }

    /// <summary>The tools of <see cref="ActiveTools"/> that carry something to a place: the tongs and the candy tongs.</summary>
    public static void CarryingTools(this Dentist dentist, List<Herramienta> into)
    {
        AddInPlay(dentist._Tenazas, into);
        AddInPlay(dentist._PinzasGominolas, into);
    }

    private static void AddInPlay(GameObject? tool, List<Herramienta> into)
    {
        var herramienta = tool != null && tool.ActiveInHierarchy ? tool.GetComponent<Herramienta>() : null;
        if (herramienta != null && herramienta.IsActiveAndEnabled && herramienta.InPlay) into.Add(herramienta);
    }
}
