namespace Pebblekin.App.Autoplay;

/// <summary>
/// Watches the work at a target as a child would: while it goes down all is well; standing still
/// for longer than the intent's patience, the child tries again, and after a few tries lets go
/// and takes the tool afresh.
/// </summary>
internal sealed class WorkWatch
{
    public const int TRIES_BEFORE_REGRAB = 3;

    public enum Verdict
    {
        Wait,
        TryAgain,
        TakeAfresh,
    }

    private float _lastWork = float.NaN;
    private float _stalled;
    private int _tries;

    /// <summary>A new start at a target: nothing seen yet, no tries spent.</summary>
    public void Reset()
    {
        _lastWork = float.NaN;
        _stalled = 0f;
        _tries = 0;
    }

    /// <summary>The work was brought to again: its stillness is counted from now, the tries spent so far stay.</summary>
    public void Restart(float work)
    {
        _lastWork = work;
        _stalled = 0f;
    }

    public Verdict Note(float work, float seconds, float patience)
    {
        if (!(MathF.Abs(work - _lastWork) < 1e-6f))
        {
            _lastWork = work;
            _stalled = 0f;
            _tries = 0;
            return Verdict.Wait;
        }
        _stalled += seconds;
        if (_stalled < patience) return Verdict.Wait;
        _stalled = 0f;
        if (++_tries < TRIES_BEFORE_REGRAB) return Verdict.TryAgain;
        _tries = 0;
        return Verdict.TakeAfresh;
    }
}
