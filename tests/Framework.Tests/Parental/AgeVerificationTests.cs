/*
 * Tests the age gate that holds back an action until a birth year inside the accepted ages is
 * typed. Gate builds a popup with the verification component, its ten digit keys, erase and
 * confirm, and fixes the date. A test hands an action to the static RunBehindGate, which opens the
 * popup, then types through the buttons or the keyboard and looks at what ran, what is still
 * entered and whether the shake was triggered. Later tests cover closing, the gated button and a
 * stage without any gate.
 */
using Pebblekin.Tests.Popups.Stack;

namespace Pebblekin.Tests.Parental;

public sealed class AgeVerificationTests
{
    /// <summary>
    /// Owns a popup stage with one gate on it and must be disposed to take the stage down. Ran
    /// collects the names of the actions that got through.
    /// </summary>
    private sealed class Gate : IDisposable
    {
        public readonly PopupStage Stage = new();
        public readonly AgeVerification Verification;
        public readonly Popup Popup;
        public readonly Animator Shake;
        public readonly List<string> Ran = [];

        public Gate(int min = 18, int max = 99)
        {
            Popup = Stage.Add("Gate");
            var go = Popup.GameObject;
            Verification = go.AddComponent<AgeVerification>();
            Verification._popup = Popup;
            Verification.solution = new GameObject("Solution").AddComponent<Text>();
            Shake = go.AddComponent<Animator>();
            Verification.shakeAnimator = Shake;
            Verification.MIN_AGE_YEARS = min;
            Verification.MAX_AGE_YEARS = max;
            // The keys stand in digit order, so the index of a button is its digit; Digits depends
            // on that.
            Verification.num_buttons = [.. Enumerable.Range(0, 10).Select(d => new GameObject("Key" + d).AddComponent<Button>())];
            Verification.eraseButton = new GameObject("Erase").AddComponent<Button>();
            Verification.confirmButton = new GameObject("Confirm").AddComponent<Button>();
            // A fixed date keeps the birth years in the tests at the same ages whenever they run.
            Verification.today = () => new DateTime(2026, 12, 24);
            // One frame lets the components start before the first key is pressed.
            Stage.Host.Step(1 / 60f);
        }

        public void Digits(string digits)
        {
            // Subtracting '0' turns the character into its index, so '7' presses button 7.
            // Anything but the digits 0 to 9 falls outside the list and throws.
            foreach (var c in digits) Verification.num_buttons[c - '0'].OnClick.Invoke();
        }

        /// <summary>The digits, then the confirm key.</summary>
        public void Type(string year)
        {
            Digits(year);
            Verification.confirmButton!.OnClick.Invoke();
        }

        public string Entry => Verification.solution!.Value;

        public void Dispose() => Stage.Dispose();
    }

    [Theory]
    [InlineData("2008", true)]   // 18: the youngest accepted
    [InlineData("2009", false)]  // 17
    [InlineData("1927", true)]   // 99: the oldest accepted
    [InlineData("1926", false)]  // 100
    [InlineData("2030", false)]  // born in the future
    [InlineData("0199", false)]
    public void A_four_digit_year_passes_exactly_inside_the_accepted_ages(string year, bool passes)
    {
        using var gate = new Gate();
        // True means that a gate was found and the action is now waiting, not that it has run.
        Assert.True(AgeVerification.RunBehindGate(() => gate.Ran.Add("action")));

        gate.Type(year);

        Assert.Equal(passes ? ["action"] : [], gate.Ran);
        // A refused year leaves the gate open for another try.
        Assert.Equal(!passes, gate.Popup.isOpen);
        Assert.Equal(!passes, gate.Shake.IsTriggerSet(AgeVerification.SHAKE_TRIGGER));
        // A refused year is wiped for the next try.
        Assert.Equal(passes ? year : "", gate.Entry);
    }

    [Fact]
    public void The_gate_is_closed_before_the_action_behind_it_runs()
    {
        using var gate = new Gate();
        // Starts as null so that an action which never ran fails the assertion too, instead of
        // passing for a closed gate.
        bool? openWhenRun = null;
        AgeVerification.RunBehindGate(() => openWhenRun = gate.Popup.isOpen);
        gate.Type("1980");
        Assert.False(openWhenRun);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("198")]
    [InlineData("1986")]
    public void Digits_not_yet_confirmed_neither_pass_nor_shake(string digits)
    {
        using var gate = new Gate();
        AgeVerification.RunBehindGate(() => gate.Ran.Add("action"));
        gate.Digits(digits);
        Assert.Empty(gate.Ran);
        Assert.Equal(digits, gate.Entry);
        Assert.False(gate.Shake.IsTriggerSet(AgeVerification.SHAKE_TRIGGER));
    }

    [Theory]
    [InlineData("198", "")]      // confirmed unfinished
    [InlineData("19860", null)]  // a fifth digit: not a year typed on purpose
    public void An_unfinished_or_overlong_year_is_refused_and_cleared(string digits, string? confirmAfter)
    {
        using var gate = new Gate();
        AgeVerification.RunBehindGate(() => gate.Ran.Add("action"));
        gate.Digits(digits);
        // In the second row nothing is confirmed; the fifth digit alone brings the refusal.
        if (confirmAfter != null) gate.Verification.confirmButton!.OnClick.Invoke();
        Assert.Empty(gate.Ran);
        Assert.Equal("", gate.Entry);
        Assert.True(gate.Shake.IsTriggerSet(AgeVerification.SHAKE_TRIGGER));
        // Each row counts as one wrong answer, however many digits were typed.
        Assert.Equal(1, gate.Verification.wrongAnswers);
    }

    [Fact]
    public void The_erase_key_takes_back_the_last_digit_so_a_slip_can_be_mended()
    {
        using var gate = new Gate();
        AgeVerification.RunBehindGate(() => gate.Ran.Add("action"));
        gate.Digits("1987");
        // Leaves "198", which the 6 completes to 1986. Had the erase done nothing, the 6 would be
        // a fifth digit and the year would be refused.
        gate.Verification.eraseButton!.OnClick.Invoke();
        gate.Type("6");
        Assert.Equal(["action"], gate.Ran);
    }

    [Fact]
    public void The_keyboard_types_erases_and_confirms_on_the_open_gate_only()
    {
        using var gate = new Gate();
        var host = gate.Stage.Host;
        // Holds the key for one frame and releases it for another, so that repeated presses are
        // seen as separate ones.
        void Press(KeyCode key)
        {
            host.Input.KeyDown(key);
            host.Step(1 / 60f);
            host.Input.KeyUp(key);
            host.Step(1 / 60f);
        }

        // No action is waiting and the gate is closed, so the digit must not be kept for the later
        // entry.
        Press(KeyCode.Alpha1);
        Assert.Equal("", gate.Entry);

        AgeVerification.RunBehindGate(() => gate.Ran.Add("action"));
        // The 7 is taken back by Backspace and replaced by the 6, which gives 1986.
        foreach (var key in new[] { KeyCode.Alpha1, KeyCode.Alpha9, KeyCode.Alpha8, KeyCode.Alpha7, KeyCode.Backspace, KeyCode.Alpha6 }) Press(key);
        Assert.Equal("1986", gate.Entry);
        Press(KeyCode.Return);
        Assert.Equal(["action"], gate.Ran);
    }

    [Fact]
    public void A_year_typed_within_one_slow_frame_is_read_in_the_order_typed()
    {
        using var gate = new Gate();
        var host = gate.Stage.Host;
        AgeVerification.RunBehindGate(() => gate.Ran.Add("action"));

        // "1980" with Enter, each key down and up, all before the next frame.
        foreach (var key in new[] { KeyCode.Alpha1, KeyCode.Alpha9, KeyCode.Alpha8, KeyCode.Alpha0, KeyCode.Return }) host.Input.Tap(key);
        // One frame has to handle all five keys, with the digits in order and Enter last. Read in
        // another order, the year would be wrong or confirmed too early.
        host.Step(1 / 60f);

        Assert.Equal(["action"], gate.Ran);
    }

    [Fact]
    public void Closing_the_gate_forgets_what_waited_and_the_next_opening_starts_empty()
    {
        using var gate = new Gate();
        AgeVerification.RunBehindGate(() => gate.Ran.Add("first"));
        gate.Digits("198");
        // Closing must drop both the waiting action and the three digits. Kept digits would turn
        // the next year into an overlong one.
        gate.Popup.Close();

        AgeVerification.RunBehindGate(() => gate.Ran.Add("second"));
        Assert.Equal("", gate.Entry);
        gate.Type("1985");

        Assert.Equal(["second"], gate.Ran);
    }

    [Fact]
    public void A_gated_button_runs_its_action_once_per_pass_and_not_after_it_was_disabled()
    {
        using var gate = new Gate();
        var go = new GameObject("Gated");
        var gated = go.AddComponent<AgeVerificationButton>();
        gated.button = go.AddComponent<Button>();
        var runs = 0;
        gated.onClickAfterAgeVerification.AddListener(() => runs++);
        gate.Stage.Host.Step(1 / 60f);

        // Two clicks before one pass must not queue two runs.
        gated.button.OnClick.Invoke();
        gated.button.OnClick.Invoke();
        gate.Type("1990");
        Assert.Equal(1, runs);

        gated.button.OnClick.Invoke();
        // The click is already waiting behind the gate when the object is switched off, so
        // disabling has to withdraw the request; the valid year then runs nothing.
        go.SetActive(false);
        gate.Type("1990");
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Without_a_gate_nothing_behind_it_runs()
    {
        using var stage = new PopupStage();
        using var log = new LogCapture();
        var ran = false;
        // With no gate on the stage the call returns false and drops the action, so a missing gate
        // keeps things locked and leaves only a warning.
        Assert.False(AgeVerification.RunBehindGate(() => ran = true));
        Assert.False(ran);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("[AgeVerification]", StringComparison.Ordinal));
    }
}
