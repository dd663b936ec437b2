namespace Pebblekin.Parental;

/// <summary>
/// A grown-up's leave to go out of the app once, to one address. Only the parents' gate makes
/// one, when it is passed for that address; the way out takes it and it is spent.
/// </summary>
public sealed class ExitPass
{
    private bool _used;

    internal ExitPass(string url) => Url = url;

    public string Url { get; }

    public bool IsUsed => _used;

    /// <summary>Spends the pass; false when it was spent before.</summary>
    internal bool TryUse()
    {
        if (_used) return false;
        _used = true;
        return true;
    }
}
