using System.Globalization;
using Pebblekin.Popups.Stack;
using Pebblekin.Systems;

namespace Pebblekin.Parental;

/// <summary>
/// The parents' gate: a year of birth typed on a digit pad and confirmed. Only an age inside the
/// accepted range lets the actions waiting behind it run; a wrong year shakes the pad, clears it
/// and, from the second one on, makes the pad rest for a while that grows (see the wait).
/// </summary>
public sealed partial class AgeVerification : Singleton<AgeVerification>
{
    public const string SHAKE_TRIGGER = "shake";
    private const int YEAR_DIGITS = 4;

    public Popup? _popup;
    public Text? solution;
    public Animator? shakeAnimator;
    public Button[] num_buttons = [];
    public int MIN_AGE_YEARS = 18;
    public int MAX_AGE_YEARS = 99;

    /// <summary>Takes back the last digit.</summary>
    public Button? eraseButton;

    /// <summary>Checks the year typed.</summary>
    public Button? confirmButton;

    /// <summary>Today's local date; the age is counted in calendar years from it.</summary>
    public Func<DateTime> today = static () => DateTime.Now;

    public event Action? OnOverAge;

    private Action? _onNotPassed;
    private (string Url, Action<ExitPass> WithPass)? _exit;

    public Popup? popup => _popup;

    /// <summary>
    /// Runs <paramref name="onPassed"/> once the gate is passed; closing the gate otherwise
    /// forgets it and runs <paramref name="onNotPassed"/>. False, with nothing run, when there is no gate.
    /// </summary>
    public static bool RunBehindGate(Action onPassed, Action? onNotPassed = null)
    {
        var gate = Open();
        if (gate == null) return false;
        gate.OnOverAge += onPassed;
        gate._onNotPassed += onNotPassed;
        return true;
    }

    /// <summary>
    /// Asks the gate to let the user out to <paramref name="url"/>: once it is passed,
    /// <paramref name="withPass"/> gets a pass for that address, the only thing the way out takes.
    /// A newer request replaces one still waiting, so a grown-up's answer lets out once.
    /// </summary>
    public static bool RequestExit(string url, Action<ExitPass> withPass, Action? onNotPassed = null)
    {
        var gate = Open();
        if (gate == null) return false;
        gate._exit = (url, withPass);
        gate._onNotPassed += onNotPassed;
        return true;
    }

    private static AgeVerification? Open()
    {
        var gate = Instance;
        if (gate == null || gate._popup == null)
        {
            // No gate, no way out: a child must never reach a link unguarded.
            Log.Warning("[AgeVerification] No parents' gate in this scene; the action behind it is not run.");
            return null;
        }
        gate._popup.Open();
        return gate;
    }

    protected override void Start()
    {
        for (var d = 0; d < num_buttons.Length; d++)
        {
            var digit = d;
            if (num_buttons[d] != null) num_buttons[d].OnClick.AddListener(() => PutChar(digit));
        }
        if (eraseButton != null) eraseButton.OnClick.AddListener(Erase);
        if (confirmButton != null) confirmButton.OnClick.AddListener(CheckSolution);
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

    private void DropPending()
    {
        var notPassed = _onNotPassed;
        OnOverAge = null;
        _onNotPassed = null;
        _exit = null;
        notPassed?.Invoke();
    }

    private string Entry => solution?.Value.Replace(" ", "", StringComparison.Ordinal) ?? "";

    internal void PutChar(int i)
    {
        if (solution == null || IsWaiting) return;
        solution.Value += i.ToString(CultureInfo.InvariantCulture);
        // A year has four digits; a fifth means the digits were not a year typed on purpose.
        if (Entry.Length > YEAR_DIGITS) Refuse();
    }

    internal void Erase()
    {
        if (solution == null || IsWaiting) return;
        var entry = Entry;
        if (entry.Length > 0) solution.Value = entry[..^1];
    }

    internal void CheckSolution()
    {
        if (solution == null || IsWaiting) return;
        var text = Entry;
        if (text.Length == 0) return;
        if (text.Length == YEAR_DIGITS && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var year))
        {
            var age = today().Year - year;
            if (age >= MIN_AGE_YEARS && age <= MAX_AGE_YEARS)
            {
                Pass();
                return;
            }
        }
        Refuse();
    }

    private void Pass()
    {
        var pending = OnOverAge;
        var exit = _exit;
        // Passing is not a close without an answer: nothing is told "not passed".
        _onNotPassed = null;
        ForgetWrongAnswers();
        _popup?.Close();
        Log.Info("[AgeVerification] Passed.");
        pending?.Invoke();
        if (exit is { } e) e.WithPass(new ExitPass(e.Url));
    }

    private void Refuse()
    {
        Log.Info("[AgeVerification] Refused.");
        if (shakeAnimator != null) shakeAnimator.SetTrigger(SHAKE_TRIGGER);
        if (solution != null) solution.Value = "";
        CountWrongAnswer();
    }
}
