/*
 * Checks how long the parents' gate stops accepting answers after wrong birth years, and how well
 * that holds off random tapping. Each test builds a Stage, which makes the gate, gives it a rest
 * schedule, wires stand-alone pad, bar and notice objects into it and asks it once, so the gate is
 * already open when the test starts typing. Time moves only when the test steps the host, so rests
 * of minutes pass without real waiting. The last two tests share PassingRuns, which plays many
 * ten-minute runs of RandomTapperPasses and counts those that got through, once with the gate's
 * own schedule and once with an empty one.
 */
using Pebblekin.Tests.Popups.Stack;

namespace Pebblekin.Tests.Parental;

public sealed class GateWaitTests
{
    private const float FRAME = 1 / 60f;

    private sealed class Stage : IDisposable
    {
        public readonly PopupStage Popups = new();
        public readonly ParentsGate Gate;
        public readonly CanvasGroup Pad;
        public readonly Image Bar;
        public readonly GameObject Notice;
        /// <summary>
        /// Goes up by one for each request the gate lets through. A request replaced by a later Ask
        /// adds nothing.
        /// </summary>
        public int Passed;

        /// <summary>
        /// Null keeps the schedule the gate came with, while an empty array replaces it. The
        /// difference matters to the two random-tapping tests, which pass one each.
        /// </summary>
        public Stage(float[]? schedule = null)
        {
            Gate = ParentsGate.Add();
            var gate = Gate.Verification;
            if (schedule != null) gate.WAIT_SECONDS_AFTER_WRONG = schedule;
            Pad = gate.GameObject.AddComponent<CanvasGroup>();
            Notice = new GameObject("Notice");
            Bar = Notice.AddComponent<Image>();
            gate.padGroup = Pad;
            gate.waitBar = Bar;
            gate.waitNotice = Notice;
            Ask();
        }

        public EngineHost Host => Popups.Host;

        public void Ask() => AgeVerification.RunBehindGate(() => Passed++);

        public void Dispose() => Popups.Dispose();
    }

    /// <summary>
    /// The schedule is read by the number of wrong years so far: the first costs 0 s, the second 5
    /// s, the third 30 s. The gate stays open after a wrong year, so the test can type again
    /// without asking.
    /// </summary>
    [Fact]
    public void One_slip_costs_nothing_and_each_further_wrong_year_rests_the_pad_longer()
    {
        using var stage = new Stage([0f, 5f, 30f]);
        var gate = stage.Gate.Verification;

        stage.Gate.Type(ParentsGate.CHILD_YEAR);
        Assert.False(gate.IsWaiting);
        stage.Gate.Type(ParentsGate.CHILD_YEAR);
        Assert.True(gate.IsWaiting);
        stage.Host.Step(FRAME);
        Assert.True(stage.Notice.ActiveSelf);
        Assert.False(stage.Pad.Interactable);
        Assert.True(stage.Pad.Alpha < 0.5f);

        // While it rests, even the right year goes nowhere, from the pad or the keyboard.
        stage.Gate.Type(ParentsGate.GROWN_UP_YEAR);
        // The key is held over one step so that a gate reading the keyboard each frame would see
        // it. The empty solution below then shows that neither pad nor key left a digit behind.
        stage.Host.Input.KeyDown(KeyCode.Alpha1);
        stage.Host.Step(FRAME);
        stage.Host.Input.KeyUp(KeyCode.Alpha1);
        Assert.Equal(0, stage.Passed);
        Assert.Equal("", gate.solution!.Value);

        // Two single frames have already passed, so about 2.53 s of the 5 s are gone here and the
        // bar stands near one half. The next 2.6 s bring the total to about 5.13 s, just past the
        // end.
        stage.Host.RunFor(2.5f);
        Assert.InRange(stage.Bar.FillAmount, 0.45f, 0.6f);
        stage.Host.RunFor(2.6f);
        Assert.False(gate.IsWaiting);
        Assert.False(stage.Notice.ActiveSelf);
        Assert.True(stage.Pad.Interactable);

        stage.Gate.Type(ParentsGate.CHILD_YEAR);
        Assert.InRange(gate.WaitSecondsLeft, 29f, 30f);
    }

    [Fact]
    public void Closing_and_opening_the_gate_again_does_not_end_the_rest_and_a_pass_forgets_the_wrong_years()
    {
        using var stage = new Stage([0f, 60f]);
        var gate = stage.Gate.Verification;
        stage.Gate.Type(ParentsGate.CHILD_YEAR);
        stage.Gate.Type(ParentsGate.CHILD_YEAR);
        // Closing drops the constructor's request, and the Ask below makes a new one. That is why
        // Passed is 1 and not 2 after the right year.
        stage.Gate.Popup.Close();
        stage.Host.RunFor(1f);
        stage.Ask();
        Assert.True(gate.IsWaiting);

        // With the 1 s spent while closed this makes 61 s, just over the 60 s rest, so the time
        // with the gate shut counts towards it.
        stage.Host.RunFor(60f, 0.5f);
        stage.Gate.Type(ParentsGate.GROWN_UP_YEAR);
        Assert.Equal(1, stage.Passed);
        Assert.Equal(0, gate.wrongAnswers);

        stage.Ask();
        // A count carried over from before the pass would start a 60 s rest here; a count back at
        // zero uses the first entry, 0 s.
        stage.Gate.Type(ParentsGate.CHILD_YEAR);
        Assert.False(gate.IsWaiting);
    }

    /// <summary>
    /// A child tapping the pad's twelve keys at random, at <paramref name="tapsPerSecond"/> on
    /// average (Poisson), for <paramref name="seconds"/> of the host's clock; true if the gate let it through.
    /// </summary>
    private static bool RandomTapperPasses(Stage stage, Random random, double tapsPerSecond, float seconds)
    {
        var gate = stage.Gate.Verification;
        var keys = gate.num_buttons.Append(gate.eraseButton!).Append(gate.confirmButton!).ToArray();
        var start = stage.Host.Time.RealtimeSinceStartup;
        while (stage.Host.Time.RealtimeSinceStartup - start < seconds)
        {
            // Turns a uniform number into an exponential gap between taps: 0.5 at 4 taps a second
            // gives 0.693 / 4, about 0.17 s. NextDouble can return 0 but not 1, so 1 minus it
            // keeps the logarithm finite.
            stage.Host.Step((float)(-Math.Log(1 - random.NextDouble()) / tapsPerSecond));
            keys[random.Next(keys.Length)].OnClick.Invoke();
            if (stage.Passed > 0) return true;
        }
        return false;
    }

    /// <summary>Ten-minute runs of a tapper whose pace is drawn for each run, 2 to 6 taps a second.</summary>
    private static int PassingRuns(int runs, float[]? schedule)
    {
        // The fixed seed makes every execution draw the same taps, so the counts below don't vary
        // by chance. One generator serves all runs, which keeps the runs different from each
        // other.
        var random = new Random(20261224);
        var passes = 0;
        for (var run = 0; run < runs; run++)
        {
            // A new stage for each run, so wrong answers and an unfinished rest don't carry over
            // into the next.
            using var stage = new Stage(schedule);
            if (RandomTapperPasses(stage, random, 2.0 + 4.0 * random.NextDouble(), 600f)) passes++;
        }
        return passes;
    }

    [Fact]
    public void Random_tapping_for_ten_minutes_passes_well_under_one_time_in_a_hundred()
    {
        const int RUNS = 800;
        var passes = PassingRuns(RUNS, schedule: null);
        // Integer division gives a limit of 8, so at most 7 of the 800 runs may pass.
        Assert.True(passes < RUNS / 100, $"{passes} of {RUNS} ten-minute runs got through");
    }

    /// <summary>
    /// Gives the limit above its meaning: if the tapper hardly ever passed even with no rest, a low
    /// count there would prove nothing. At least 10 of 100 runs must pass here, over ten times the
    /// share allowed there.
    /// </summary>
    [Fact]
    public void Without_the_rest_the_same_tapper_gets_through_many_times_as_often()
    {
        const int RUNS = 100;
        var passes = PassingRuns(RUNS, schedule: []);
        Assert.True(passes >= RUNS / 10, $"{passes} of {RUNS}");
    }
}

