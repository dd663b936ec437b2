namespace Pebblekin.App.Autoplay;

/// <summary>
/// The treatment with the keyboard alone: Tab to the tool the planner wants and Space to pick it
/// up, Tab to its target and Space to bring it there, and Tab to its home and Space to put it
/// back. The tool works where it is brought; when the work stops moving for longer than the
/// intent's patience it is brought there again, and after a few tries taken afresh.
/// </summary>
internal sealed class KeysTreatmentPlayer(KeyFinger keys)
{
    private const int TRIES_BEFORE_REGRAB = 3;

    private readonly TreatmentPlanner _planner = new();
    private readonly List<Herramienta> _tools = new(8);
    // What Space last brought the carried tool onto, while it works there.
    private Component? _broughtTo;
    private Component? _triedOn;
    private float _lastWork = float.NaN;
    private float _stalled;
    private int _tries;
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
                _tries = 0;
            }
            _broughtTo = on;
            _lastWork = intent.Work;
            _stalled = 0f;
            return;
        }
        if (MathF.Abs(intent.Work - _lastWork) > 1e-6f)
        {
            _lastWork = intent.Work;
            _stalled = 0f;
            _tries = 0;
            return;
        }
        _stalled += seconds;
        if (_stalled < intent.Patience) return;
        _stalled = 0f;
        // Brought there again, or after a few tries put back and taken afresh.
        _broughtTo = null;
        if (++_tries < TRIES_BEFORE_REGRAB) return;
        _tries = 0;
        _regrab = true;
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
