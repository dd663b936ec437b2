namespace Pebblekin.App.Autoplay;

/// <summary>
/// The treatment with the keyboard alone: Tab to the tool the planner wants and Space to pick it
/// up, Tab to its target and Space to bring it there, and Tab to its home and Space to put it
/// back. The tool works where it is brought; when the work stops moving for longer than the
/// intent's patience it is brought there again, and after a few tries taken afresh.
/// </summary>
internal sealed class KeysTreatmentPlayer(KeyFinger keys)
{
    private readonly TreatmentPlanner _planner = new();
    private readonly List<Herramienta> _tools = new(8);
    // What Space last brought the carried tool onto, while it works there.
    private Component? _broughtTo;
    private Component? _triedOn;
    private readonly WorkWatch _work = new();
    // Put back to be taken afresh, after the work stood still through a few tries.
    private bool _regrab;

    public string? Trouble => keys.Trouble;

    public void Reset()
    {
        _broughtTo = null;
        _triedOn = null;
        _regrab = false;
    }

    public void Tick(float seconds)
    {
        var dentist = Dentist.Instance;
        var boca = Boca.Instance;
        if (dentist == null || boca == null) return;
        var carried = Carried(dentist);
        if (carried == null) _regrab = false;
        if (_regrab && carried != null)
        {
            PutBack(carried);
            return;
        }
        var intent = _planner.Plan(dentist, boca, carried, carried != null);
        if (intent.Tool == null)
        {
            if (carried != null) PutBack(carried);
            return;
        }
        if (carried != null && carried != intent.Tool)
        {
            PutBack(carried);
            return;
        }
        // An animation of the tool's own is running: wait.
        if (!intent.CanGrab) return;
        if (carried == null)
        {
            _broughtTo = null;
            keys.Use(t => ReferenceEquals(t.Key, intent.Tool), intent.Tool.Name);
            return;
        }
        if (intent.On is not { } on) return;
        if (_broughtTo != on)
        {
            if (!keys.Use(t => ReferenceEquals(t.Key, on), on.Name)) return;
            if (on != _triedOn)
            {
                _triedOn = on;
                _work.Reset();
            }
            _broughtTo = on;
            _work.Restart(intent.Work);
            return;
        }
        var verdict = _work.Note(intent.Work, seconds, intent.Patience);
        if (verdict == WorkWatch.Verdict.Wait) return;
        // Brought there again, or after a few tries put back and taken afresh.
        _broughtTo = null;
        _regrab = verdict == WorkWatch.Verdict.TakeAfresh;
    }

    private void PutBack(Herramienta tool)
    {
        _broughtTo = null;
        keys.Use(t => t.Key is FocoHerramientas.Casa home && home.Tool == tool, "the home of " + tool.Name);
    }

    private Herramienta? Carried(Dentist dentist)
    {
        _tools.Clear();
        dentist.ActiveTools(_tools);
        foreach (var tool in _tools)
            if (tool.IsCarried) return tool;
        return null;
    }
}
