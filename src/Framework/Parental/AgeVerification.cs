using System.Globalization;
using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>
/// The parents' gate: a year of birth typed on a digit pad. Only an age inside the accepted range
/// lets the actions waiting behind it run; a wrong four-digit year shakes the pad and clears it.
/// </summary>
public sealed class AgeVerification : Singleton<AgeVerification>
{
    public const string SHAKE_TRIGGER = "shake";
    private const int YEAR_DIGITS = 4;

    public Popup? _popup;
    public Text? solution;
    public Animator? shakeAnimator;
    public Button[] num_buttons = [];
    public int MIN_AGE_YEARS = 18;
    public int MAX_AGE_YEARS = 99;

    /// <summary>Today's local date; the age is counted in calendar years from it.</summary>
    public Func<DateTime> today = static () => DateTime.Now;

    public event Action? OnOverAge;

    public Popup? popup => _popup;

    /// <summary>
    /// Runs <paramref name="onPassed"/> once the gate is passed; closing the gate otherwise forgets it.
    /// Every way out of the app for a grown-up goes through here.
    /// </summary>
    public static bool RunBehindGate(Action onPassed)
    {
        var gate = Instance;
        if (gate == null || gate._popup == null)
        {
            // No gate, no way out: a child must never reach a link unguarded.
            Log.Warning("[AgeVerification] No parents' gate in this scene; the action behind it is not run.");
            return false;
        }
        gate.OnOverAge += onPassed;
        gate._popup.Open();
        return true;
    }

    protected override void Start()
    {
        for (var d = 0; d < num_buttons.Length; d++)
        {
            var digit = d;
            if (num_buttons[d] != null) num_buttons[d].OnClick.AddListener(() => PutChar(digit));
        }
        if (_popup != null)
        {
            _popup.OnOpen += ClearSolution;
            _popup.OnClose += DropPending;
        }
    }

    protected override void OnDestroy()
    {
        if (_popup != null)
        {
            _popup.OnOpen -= ClearSolution;
            _popup.OnClose -= DropPending;
        }
    }

    private void ClearSolution()
    {
        if (solution != null) solution.Value = "";
    }

    private void DropPending() => OnOverAge = null;

    internal void PutChar(int i)
    {
        if (solution == null) return;
        solution.Value += i.ToString(CultureInfo.InvariantCulture);
        CheckSolution();
    }

    internal void CheckSolution()
    {
        if (solution == null) return;
        var text = solution.Value.Replace(" ", "", StringComparison.Ordinal);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var year))
        {
            var age = today().Year - year;
            if (age >= MIN_AGE_YEARS && age <= MAX_AGE_YEARS)
            {
                var pending = OnOverAge;
                _popup?.Close();
                Log.Info("[AgeVerification] Passed.");
                pending?.Invoke();
                return;
            }
        }
        if (text.Length < YEAR_DIGITS) return;
        Log.Info("[AgeVerification] Refused.");
        if (shakeAnimator != null) shakeAnimator.SetTrigger(SHAKE_TRIGGER);
        solution.Value = "";
    }
}
