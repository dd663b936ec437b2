using Pebblekin.Engine;

/// <summary>
/// The tools a child can pick up now, for the hints: the suction tool first while it is on
/// screen (the end of the game waits for it), then the tray's tools that are out. Which tool
/// belongs to which phase is the controller's business: a tool that is not out is not listed.
/// </summary>
public static class HerramientasEnJuego
{
    public static void Collect(Dentist dentist, List<Herramienta> into)
    {
        into.Clear();
        var suction = Aspirador.Instance;
        if (suction != null && suction.isIn && suction.IsActiveAndEnabled) into.Add(suction);
        Add(dentist._PinzasGominolas, into);
        Add(dentist._Tenazas, into);
        Add(dentist._Cepillo, into);
        Add(dentist._Gancho, into);
        Add(dentist._Pinzas, into);
        Add(dentist._Fresa, into);
        Add(dentist._Empastador, into);
    }

    private static void Add(GameObject? go, List<Herramienta> into)
    {
        if (go == null || !go.ActiveInHierarchy) return;
        var tool = go.GetComponent<Herramienta>();
        if (tool != null && tool.IsActiveAndEnabled) into.Add(tool);
    }
}
