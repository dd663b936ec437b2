namespace Pebblekin.Engine;

/// <summary>Who may take a back press, in the order they are asked.</summary>
public enum BackTaker
{
    /// <summary>The open popups: the top one closes, or keeps the press if it may not be closed so.</summary>
    Popup,

    /// <summary>The scene's own way back (the store returns to where it was opened from).</summary>
    Scene,

    /// <summary>The question before quitting.</summary>
    Exit,
}

/// <summary>
/// One back press, one taker. In a frame in which the back action went down the takers are
/// asked in order, popups, then the scene, then the exit question, and the first that uses the
/// press ends the asking; so a press that closes a popup never also leaves a scene or asks to
/// quit. Takers join while they are enabled; within a rank the first to join is asked first.
/// </summary>
public sealed class BackPress
{
    private readonly List<(BackTaker Rank, Func<bool> Take)> _takers = [];

    /// <summary>Who took the press of the last frame that had one, or null when nobody did.</summary>
    public BackTaker? TakenBy { get; private set; }

    /// <param name="take">Asked for a press: true when it used it.</param>
    public void Add(BackTaker rank, Func<bool> take)
    {
        var at = _takers.Count;
        while (at > 0 && _takers[at - 1].Rank > rank) at--;
        _takers.Insert(at, (rank, take));
    }

    public void Remove(Func<bool> take)
    {
        for (var i = _takers.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_takers[i].Take, take)) continue;
            _takers.RemoveAt(i);
            return;
        }
    }

    internal void Dispatch(InputState input)
    {
        if (!input.GetKeyDown(KeyCode.Back)) return;
        TakenBy = null;
        // A taker may leave or join while it takes the press (a scene change); ask the ones there were.
        var takers = _takers.ToArray();
        foreach (var (rank, take) in takers)
        {
            bool taken;
            try
            {
                taken = take();
            }
#pragma warning disable CA1031 // A faulty taker must not stop the frame; the press is spent on it.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Log.Error($"[BackPress] A {rank} taker failed: {ex}");
                taken = true;
            }
            if (!taken) continue;
            TakenBy = rank;
            return;
        }
    }
}
