/// <summary>The controller's questions about the live mouth; an absent mouth has no work.</summary>
internal static class Mouth
{
    // A list, not a read-only view of it: the checks run on every contact, and a foreach over
    // the interface would box its enumerator each time.
    private static readonly List<Diente> s_noTeeth = [];

    private static List<Diente> Teeth
    {
        get
        {
            var boca = Boca.Instance;
            return boca == null ? s_noTeeth : boca.Dientes;
        }
    }

    public static bool AllCandiesDropped()
    {
        var boca = Boca.Instance;
        if (boca == null) return true;
        foreach (var candy in boca.Gominolas)
            if (candy != null && !candy.Dropped) return false;
        return true;
    }

    public static bool Any(Diente.EstadosDiente estado)
    {
        foreach (var d in Teeth)
            if (d != null && d.EstadoDiente == estado) return true;
        return false;
    }

    public static bool Any(Diente.EstadosCarie estado)
    {
        foreach (var d in Teeth)
            if (d != null && d.EstadoCarie == estado) return true;
        return false;
    }

    public static bool NeedsWashing() => Any(Diente.EstadosDiente.sucio) || Any(Diente.EstadosDiente.sarro);
}
