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
        foreach (var tool in Tools())
        {
            var herramienta = tool != null && tool.ActiveInHierarchy ? tool.GetComponent<Herramienta>() : null;
            if (herramienta != null && herramienta.IsActiveAndEnabled && herramienta.InPlay) into.Add(herramienta);
        }
        var suction = Aspirador.Instance;
        if (suction != null && suction.isIn && suction.IsActiveAndEnabled) into.Add(suction);
    }
}
