/*
 * Tests the age gate by pressing its digit keys and watching whether the action behind it runs.
 * Gate builds the popup, the ten keys and a fixed date inside a PopupStage, and must exist before
 * RunBehindGate is called, since that static method looks for a gate by itself. An action handed
 * over there waits until four digits have been typed; the tests then compare Ran, the popup's open
 * state, the shake trigger and the typed entry.
 */
using Pebblekin.Engine;

namespace Pebblekin.Tests;

public sealed class AgeVerificationTests
{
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
            Verification.num_buttons = [.. Enumerable.Range(0, 10).Select(d => new GameObject("Key" + d).AddComponent<Button>())];
            // The fixed date keeps the boundary years from moving with the real clock: 2026 - 2008
            // = 18 and 2026 - 1927 = 99.
            Verification.today = () => new DateTime(2026, 12, 24);
            Stage.Host.Step(1 / 60f);
        }

        /// <summary>
        /// Presses one key per character. The key's index is its digit, so '7' - '0' picks
        /// num_buttons[7]; a character outside 0 to 9 would miss the ten keys.
        /// </summary>
        public void Type(string digits)
        {
            foreach (var c in digits) Verification.num_buttons[c - '0'].OnClick.Invoke();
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
        // True means that a gate took the action, not that the action has run.
        Assert.True(AgeVerification.RunBehindGate(() => gate.Ran.Add("action")));

        gate.Type(year);

        Assert.Equal(passes ? ["action"] : [], gate.Ran);
        Assert.Equal(!passes, gate.Popup.isOpen);
        Assert.Equal(!passes, gate.Shake.IsTriggerSet(AgeVerification.SHAKE_TRIGGER));
        // A refused year is wiped for the next try.
        Assert.Equal(passes ? year : "", gate.Entry);
    }

    [Fact]
    public void The_gate_is_closed_before_the_action_behind_it_runs()
    {
        using var gate = new Gate();
        // Starts as null so that an action that never ran also fails the test: Assert.False
        // rejects null as well as true.
        bool? openWhenRun = null;
        AgeVerification.RunBehindGate(() => openWhenRun = gate.Popup.isOpen);
        gate.Type("1980");
        Assert.False(openWhenRun);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("19")]
    [InlineData("198")]
    public void Fewer_than_four_digits_neither_pass_nor_shake(string digits)
    {
        using var gate = new Gate();
        AgeVerification.RunBehindGate(() => gate.Ran.Add("action"));
        gate.Type(digits);
        Assert.Empty(gate.Ran);
        Assert.Equal(digits, gate.Entry);
        Assert.False(gate.Shake.IsTriggerSet(AgeVerification.SHAKE_TRIGGER));
    }

    [Fact]
    public void Closing_the_gate_forgets_what_waited_and_the_next_opening_starts_empty()
    {
        using var gate = new Gate();
        AgeVerification.RunBehindGate(() => gate.Ran.Add("first"));
        // If these three digits survived the close, the 1 of the next year would complete 1981, an
        // accepted year, one key too early.
        gate.Type("198");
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

        // Two clicks before one passed year must still give one run, so the second click may not
        // add a second waiting action.
        gated.button.OnClick.Invoke();
        gated.button.OnClick.Invoke();
        gate.Type("1990");
        Assert.Equal(1, runs);

        gated.button.OnClick.Invoke();
        // The button is disabled while its action waits at the open gate; the year typed
        // afterwards must not run it.
        go.SetActive(false);
        gate.Type("1990");
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Without_a_gate_nothing_behind_it_runs()
    {
        // A bare PopupStage has no AgeVerification, so the call returns false, drops the action
        // and logs a warning.
        using var stage = new PopupStage();
        using var log = new LogCapture();
        var ran = false;
        Assert.False(AgeVerification.RunBehindGate(() => ran = true));
        Assert.False(ran);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("[AgeVerification]", StringComparison.Ordinal));
    }
}
