using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Storage;

/// <summary>
/// Says that saves fail once, not at every save: again only when the reason changes, and once
/// when saving works again. Thread-safe, since saves may fail on a worker.
/// </summary>
internal sealed class SaveFailureReport
{
    private readonly Lock _lock = new();
    private string? _failing;

    public void Failed(string reason)
    {
        lock (_lock)
        {
            if (reason == _failing) return;
            _failing = reason;
        }
        Log.Warning($"[PreferencesStore.Save] Could not save preferences: {reason.TrimEnd('.')}; the changes are kept in memory and saving is tried again at the next save.");
    }

    public void Succeeded()
    {
        lock (_lock)
        {
            if (_failing is null) return;
            _failing = null;
        }
        Log.Info("[PreferencesStore.Save] Preferences are saved again.");
    }
}
