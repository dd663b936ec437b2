/*
 * Checks the popup stack: drawing order, which popup receives input, the waiting queue, the shared
 * background and the screen events. Tests add popups to a stage, open and close them, and compare
 * the stage's journal, which records popup and background actions in the order they ran. A popup
 * added with the default priority of -1 opens on top of the others, while one with 0 or more waits
 * until the stack is empty. Many tests clear the journal or the events midway so that just the
 * step under test is compared.
 */
namespace Pebblekin.Tests.Popups.Stack;

public sealed class PopupManagerTests
{
    /// <summary>
    /// Orders start at 1000 and rise by 100 per popup, and the background sits one below the top.
    /// For three popups the top is 1000 + 2 × 100 = 1200 and the background 1199, so it covers the
    /// lower two.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1000 }, 999)]
    [InlineData(2, new[] { 1000, 1100 }, 1099)]
    [InlineData(3, new[] { 1000, 1100, 1200 }, 1199)]
    public void Each_popup_draws_a_step_above_the_one_below_with_the_background_just_under_the_top(int count, int[] orders, int background)
    {
        using var stage = new PopupStage();
        var popups = Enumerable.Range(0, count).Select(i => stage.Add("P" + i)).ToList();

        popups.ForEach(p => p.Open());

        Assert.Equal(orders, popups.Select(p => p._canvas!.SortingOrder));
        Assert.Equal(background, stage.Background.SortingOrder);
        Assert.Equal(count, stage.Manager.openPopupCount);
        // Just the last popup opened may take pointer input. The comparison builds false for the
        // covered ones and true for the top.
        Assert.Equal(popups.Select((_, i) => i == count - 1), popups.Select(p => p._raycaster!.Enabled));
        Assert.True(popups[^1].IsOnTop());
        // The background is moved up for each new popup, but its opening animation runs once, when
        // the stack stops being empty.
        Assert.Equal(1, stage.Journal.Count(j => j == "background open"));
        Assert.Equal(popups.Select(p => "screen_view screen_name=" + p.Name + "_screen"), stage.Online.Events);
    }

    [Fact]
    public void Closing_the_top_gives_the_pointer_back_to_the_one_below_and_reports_it_again()
    {
        using var stage = new PopupStage();
        var first = stage.Add("First");
        var second = stage.Add("Second");
        first.Open();
        second.Open();
        // Removes the two events from opening, so what remains is the report made when "First"
        // comes back into view.
        stage.Online.Events.Clear();
        using var log = new LogCapture();

        second.Close();

        Assert.True(first._raycaster!.Enabled);
        Assert.False(second._raycaster!.Enabled);
        Assert.Equal(999, stage.Background.SortingOrder);
        Assert.Equal(["screen_view screen_name=First_screen"], stage.Online.Events);
        Assert.Contains("[PopupManager.Pop] stack count = 1", log.Messages(LogLevel.Info));
        Assert.False(second.isOpen);
        // One popup is still open, so the background drops from 1099 to 999 but does not close.
        Assert.DoesNotContain("background close", stage.Journal);
    }

    [Fact]
    public void A_covered_popup_closed_early_leaves_with_the_one_above_it_in_order()
    {
        using var stage = new PopupStage();
        var first = stage.Add("First");
        var second = stage.Add("Second");
        first.Open();
        second.Open();
        stage.Journal.Clear();
        using var log = new LogCapture();

        // Closing a covered popup only marks it to leave. It loses input and two warnings are
        // logged, but the stack still holds two and no close action runs.
        first.Close();

        Assert.Equal(["[PopupManager.Pop] WARNING: trying to remove popup not on top of stack", "[Popup] WARNING: trying to close but not in top of the popup stack"],
            log.Messages(LogLevel.Warning));
        Assert.False(first._raycaster!.Enabled);
        Assert.Equal(2, stage.Manager.openPopupCount);
        Assert.Empty(stage.Journal);

        second.Close();

        // Both leave in one go, the one closed first running its actions first. The background
        // closes once the stack is empty, which falls before the actions of the popup whose
        // closing emptied it.
        Assert.Equal(["First close animation", "First OnClose", "background close", "Second close animation", "Second OnClose"], stage.Journal);
        Assert.Equal(0, stage.Manager.openPopupCount);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_back_key_and_a_tap_on_the_background_close_the_top_popup_only_when_it_allows(bool backCloses, int leftOpen)
    {
        using var stage = new PopupStage();
        var byKey = stage.Add("ByKey", backCloses: backCloses);
        byKey.Open();
        stage.PressBack();
        Assert.Equal(leftOpen, stage.Manager.openPopupCount);

        // Closing from code works even when the back key is refused, so the stack is empty for the
        // second half. In the row where the key already closed the popup, this call changes
        // nothing.
        byKey.Close();
        var byTap = stage.Add("ByTap", backCloses: backCloses);
        byTap.Open();
        // Press and release at the same point make one tap, which reaches the background button.
        stage.Host.Input.PointerDown(new(5, 5));
        stage.Host.Input.PointerUp(new(5, 5));
        stage.Host.Step(1 / 60f);
        Assert.Equal(leftOpen, stage.Manager.openPopupCount);
        Assert.Equal(backCloses, !byTap.isOpen);
    }

    [Fact]
    public void A_popup_that_prefers_to_wait_opens_only_when_the_stack_is_empty()
    {
        using var stage = new PopupStage();
        var open = stage.Add("Open");
        var waiting = stage.Add("Waiting", priority: 0);
        open.Open();
        stage.Journal.Clear();
        using var log = new LogCapture();

        waiting.Open();

        Assert.Contains("[Popup.Open] name = Waiting", log.Messages(LogLevel.Info));
        // A waiting popup already reports itself as open although nothing has been shown, so
        // isOpen alone does not tell whether it is on the stack.
        Assert.True(waiting.isOpen);
        Assert.Equal(1, stage.Manager.enqueuedPopupCount);
        Assert.Equal(1, stage.Manager.openPopupCount);
        Assert.Empty(stage.Journal);

        open.Close();

        // The queue moves inside the close, before the closing popup's own close actions.
        Assert.Equal(["background close", "background open", "Waiting open animation", "Waiting OnOpen", "Open close animation", "Open OnClose"], stage.Journal);
        Assert.True(waiting.IsOnTop());
        Assert.True(waiting._raycaster!.Enabled);
        // The stack was empty when the popup left the queue, so its order starts from 1000 again.
        Assert.Equal(1000, waiting._canvas!.SortingOrder);
        Assert.Equal(0, stage.Manager.enqueuedPopupCount);
        waiting.Close();
        Assert.Equal(0, stage.Manager.openPopupCount);
    }

    /// <summary>
    /// Priorities 1, 5 and 3 come out as 5, 3, 1. The row with two zeros covers a tie, which the
    /// last assertion checks by name, because equal numbers cannot show which popup came first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5, 3 }, new[] { 5, 3, 1 })]
    [InlineData(new[] { 0, 0, 2 }, new[] { 2, 0, 0 })]
    [InlineData(new[] { 4 }, new[] { 4 })]
    public void Waiting_popups_leave_the_queue_highest_priority_first(int[] priorities, int[] expected)
    {
        using var stage = new PopupStage();
        var blocker = stage.Add("Blocker");
        var waiting = priorities.Select((p, i) => stage.Add($"W{i}", priority: p)).ToList();
        blocker.Open();
        waiting.ForEach(w => w.Open());
        var shown = new List<int>();

        blocker.Close();
        while (stage.Manager.openPopupCount > 0)
        {
            // Single throws unless exactly one popup is on top, so this also checks that the queue
            // releases them one at a time.
            var top = waiting.Single(w => w.IsOnTop());
            shown.Add(top.enqueuePriority);
            top.Close();
        }

        Assert.Equal(expected, shown);
        // Equal priorities keep the order they asked in.
        var zeros = waiting.Where(w => w.enqueuePriority == 0).Select(w => w.Name).ToList();
        // Takes the name before the space from entries such as "W0 OnOpen". In rows without zeros
        // both sides are empty and the comparison holds trivially.
        Assert.Equal(zeros, stage.Journal.Where(j => j.EndsWith(" OnOpen", StringComparison.Ordinal) && zeros.Contains(j.Split(' ')[0])).Select(j => j.Split(' ')[0]));
    }

    [Fact]
    public void A_waiting_popup_closed_before_its_turn_never_shows_and_the_next_one_does()
    {
        using var stage = new PopupStage();
        var blocker = stage.Add("Blocker");
        var dropped = stage.Add("Dropped", priority: 5);
        var kept = stage.Add("Kept", priority: 1);
        blocker.Open();
        dropped.Open();
        kept.Open();

        // "Dropped" has the higher priority and would be next, so its absence later is due to this
        // call. It must also not hold up "Kept" behind it.
        dropped.Close();
        blocker.Close();

        Assert.False(dropped.isOpen);
        Assert.DoesNotContain("Dropped open animation", stage.Journal);
        Assert.True(kept.IsOnTop());
        Assert.Equal(0, stage.Manager.enqueuedPopupCount);
    }

    [Fact]
    public void Opening_an_open_popup_and_closing_a_closed_one_change_nothing()
    {
        using var stage = new PopupStage();
        var popup = stage.Add("Only");
        // Closing before the first opening must leave no trace: the journal below begins with the
        // background opening.
        popup.Close();
        popup.Open();
        popup.Open();
        Assert.Equal(1, stage.Manager.openPopupCount);
        popup.Close();
        popup.Close();
        Assert.Equal(["background open", "Only open animation", "Only OnOpen", "background close", "Only close animation", "Only OnClose"],
            stage.Journal);
    }

    [Fact]
    public void A_scene_change_drops_the_popups_of_the_old_scene_and_closes_the_background()
    {
        using var stage = new PopupStage();
        stage.Add("A").Open();
        stage.Add("B").Open();
        // Priority 0 leaves this one in the queue, so the scene change is tested against open and
        // waiting popups at once.
        stage.Add("C", priority: 0).Open();
        stage.Journal.Clear();

        stage.Host.Scenes.LoadScene("Other");
        stage.Host.Step(1 / 60f);

        Assert.Same(stage.Manager, PopupManager.Instance);
        Assert.Equal(0, stage.Manager.openPopupCount);
        Assert.Equal(0, stage.Manager.enqueuedPopupCount);
        // Neither A nor B appears here, so popups dropped with their scene do not run their own
        // close actions. Code that relies on OnClose is not told about a scene change.
        Assert.Equal(["background close"], stage.Journal);
    }

    [Fact]
    public void Without_a_screen_name_nothing_is_reported()
    {
        using var stage = new PopupStage();
        var popup = stage.Add("Quiet");
        // Add has just filled in a screen name, and the report is made on opening, so the name has
        // to be cleared between the two.
        popup._screenName = "";
        popup.Open();
        Assert.Empty(stage.Online.Events);
    }
}
