/// <summary>
/// The controller's and the tools' questions about the live mouth, asked with a tool's own rule
/// of what it treats (<c>Cepillo.Treats</c> and the others); an absent mouth has no work.
/// </summary>
public static class Mouth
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

    /// <summary>Some tooth of the live mouth is one <paramref name="treats"/> picks.</summary>
    public static bool Any(Func<Diente, bool> treats)
    {
        foreach (var d in Teeth)
            if (d != null && treats(d)) return true;
        return false;
    }

    /// <summary>Some candy of the live mouth is one <paramref name="treats"/> picks.</summary>
    public static bool Any(Func<Gominola, bool> treats)
    {
        foreach (var g in Candies)
            if (g != null && treats(g)) return true;
        return false;
    }

    public static bool NeedsWashing() => Any(Cepillo.Treats) || Any(Gancho.Treats);
}
