using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>
/// Where the ads manager gets the freeze tracker. The watchdog bridge is not part of this build
/// yet, so there is no tracker and no device counts as having frozen.
/// </summary>
public static class FreezeTracker
{
    /// <summary>Puts the tracker on the manager's object; answers its had-a-freeze probe, or null when there is none.</summary>
    public static Func<GameObject, Func<bool>?> Attach = static _ => null;
}
