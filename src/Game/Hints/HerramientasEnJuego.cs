using Pebblekin.Engine;

/// <summary>
/// The tools a child can pick up now, for the hints: the suction tool first while it is on
/// screen (the end of the game waits for it), then the tray's tools that are out. Which tool
/// belongs to which phase is the controller's business: a tool that is not out is not listed.
/// </summary>
public sealed class HerramientasEnJuego
{
    // The tray's tools of the controller last asked: they are made with the scene and stay, so they are looked up once.
    private Dentist? _dentist;
    private readonly List<Herramienta> _tray = new(7);

    public void Collect(Dentist dentist, List<Herramienta> into)
    {
        if (_dentist != dentist) LookUp(dentist);
        into.Clear();
        var suction = Aspirador.Instance;
        if (suction != null && suction.isIn && suction.IsActiveAndEnabled) into.Add(suction);
        foreach (var tool in _tray)
            if (tool.IsActiveAndEnabled) into.Add(tool);
    }

    private void LookUp(Dentist dentist)
    {
        _dentist = dentist;
        _tray.Clear();
        GameObject?[] objects = [dentist._PinzasGominolas, dentist._Tenazas, dentist._Cepillo, dentist._Gancho, dentist._Pinzas, dentist._Fresa, dentist._Empastador];
        foreach (var go in objects)
            if (go != null && go.GetComponent<Herramienta>() is { } tool) _tray.Add(tool);
    }
}
