namespace Pebblekin.Game.Mouth;

/// <summary>
/// The controller's and the tools' questions about the live mouth, asked by the kind of tool
/// (what each kind treats is <see cref="ToolKinds"/>); an absent mouth has no work.
/// </summary>
public static class MouthChecks
{
    // A list, not a read-only view of it: the checks run on every contact, and a foreach over
    // the interface would box its enumerator each time.
    private static readonly List<Diente> s_noTeeth = [];
    private static readonly List<Gominola> s_noCandies = [];

    private static List<Diente> Teeth
    {
        get
        {
            var boca = Boca.Instance;
            return boca == null ? s_noTeeth : boca.Dientes;
        }
    }

    private static List<Gominola> Candies
    {
        get
        {
            var boca = Boca.Instance;
            return boca == null ? s_noCandies : boca.Gominolas;
        }
    }

    /// <summary>Some tooth or candy of the live mouth is one a tool of <paramref name="kind"/> treats.</summary>
    public static bool Any(ToolKind kind)
    {
        if (kind.WorksOnTeeth())
        {
            foreach (var d in Teeth)
                if (d != null && kind.Treats(d)) return true;
            return false;
        }
        foreach (var g in Candies)
            if (g != null && kind.Treats(g)) return true;
        return false;
    }

    public static bool NeedsWashing() => Any(ToolKind.Cepillo) || Any(ToolKind.Gancho);
}
