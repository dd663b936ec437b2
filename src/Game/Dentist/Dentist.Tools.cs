using Pebblekin.Engine;

/// <summary>The tools in play, for what asks about them from outside: a hint, the autoplay.</summary>
public sealed partial class Dentist
{
    /// <summary>
    /// Adds to <paramref name="into"/> the tools a child can pick up now: the phase's tools that are
    /// on screen and take a grab (both washing tools in the wash), and the suction tool while it is
    /// in. Ask each for its <see cref="Herramienta.Targets"/> to learn what it can treat and where.
    /// </summary>
    public void ActiveTools(List<Herramienta> into)
    {
        // Asked on every frame by the hints: the fields one by one, as a list of them would be made anew each time.
        AddInPlay(_Tenazas, into);
        AddInPlay(_Cepillo, into);
        AddInPlay(_Gancho, into);
        AddInPlay(_Fresa, into);
        AddInPlay(_Empastador, into);
        AddInPlay(_Pinzas, into);
        AddInPlay(_PinzasGominolas, into);
        var suction = Aspirador.Instance;
        if (suction != null && suction.isIn && suction.IsActiveAndEnabled) into.Add(suction);
    }

    /// <summary>The tools of <see cref="ActiveTools"/> that carry something to a place: the tongs and the candy tongs.</summary>
    public void CarryingTools(List<Herramienta> into)
    {
        AddInPlay(_Tenazas, into);
        AddInPlay(_PinzasGominolas, into);
    }

    private static void AddInPlay(GameObject? tool, List<Herramienta> into)
    {
        var herramienta = tool != null && tool.ActiveInHierarchy ? tool.GetComponent<Herramienta>() : null;
        if (herramienta != null && herramienta.IsActiveAndEnabled && herramienta.InPlay) into.Add(herramienta);
    }
}
