namespace Pebblekin.Engine.Logging;

/// <summary>
/// Says that a thing tried again and again fails once, not at every try: again only when the
/// reason changes, and once when it works again. Thread-safe.
/// </summary>
public sealed class FailureNotice
{
    private readonly Lock _lock = new();
    private string? _failing;

    public bool IsFailing
    {
        get { lock (_lock) return _failing is not null; }
    }

    /// <param name="warning">The warning for a new reason.</param>
    public void Failed(string reason, Func<string, string> warning)
    {
        lock (_lock)
        {
            if (reason == _failing) return;
            _failing = reason;
        }
        Log.Warning(warning(reason));
    }

    /// <param name="recovered">The line that says it works again; none when null.</param>
    public void Succeeded(string? recovered)
    {
        lock (_lock)
        {
            if (_failing is null) return;
            _failing = null;
        }
        if (recovered is not null) Log.Info(recovered);
    }
}
