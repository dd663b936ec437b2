/*
 * Covers the prompt that asks for a rating: when it opens, what each button does, and how a rating
 * moves from the gate to the review flow and on to the store page. Stage puts the prompt, its
 * buttons and the rating component into a remote-configured scene and adds a gate. ScriptedReview
 * stands in for the platform's review, so a test can fail the request or hold the launch open
 * until it chooses. Preferences are passed in from outside, which lets one test carry them over to
 * a second stage as if the app had been started again.
 */
using Pebblekin.Platform;
using Pebblekin.Tests.Parental;
using Pebblekin.Tests.Popups.Remote;

namespace Pebblekin.Tests.Popups.Rate;

public sealed class RatePopupTests
{
    /// <summary>A review flow whose two steps answer as the test says, and which notes when it was asked.</summary>
    private sealed class ScriptedReview(int requestError, int launchError, Action? onRequest = null) : IReviewFlow
    {
        public int Requests;
        public TaskCompletionSource<ReviewResult<bool>>? Launch;

        /// <summary>
        /// Answers at once: error 0 comes with a review info, any other error with null. The
        /// callback runs before the answer, so it sees the state at the moment of the request.
        /// </summary>
        public Task<ReviewResult<ReviewInfo>> RequestReviewFlowAsync()
        {
            Requests++;
            onRequest?.Invoke();
            return Task.FromResult(new ReviewResult<ReviewInfo>(requestError, requestError == 0 ? new ReviewInfo("t") : null));
        }

        public Task<ReviewResult<bool>> LaunchReviewFlowAsync(ReviewInfo info)
        {
            // With error 0 the task stays open until the test sets its result, which is how a
            // review sheet still on screen is imitated. Launch is null until the flow gets this
            // far.
            Launch = new TaskCompletionSource<ReviewResult<bool>>();
            if (launchError != 0) Launch.SetResult(new ReviewResult<bool>(launchError, false));
            return Launch.Task;
        }
    }

    private sealed class Stage : IDisposable
    {
        public readonly RemotePopupStage Remote;
        public RatePopup Rate = null!;
        public RateNativo Native = null!;
        public Button RateButton = null!;
        public Button Never = null!;
        public Button Later = null!;
        public readonly ParentsGate Gate;

        public Stage(IPreferencesFile preferences, IReviewFlow? review = null)
        {
            // The name "rate" here, the popup's screen name and the prompt's popup name are kept
            // equal; the setting makes the prompt due when a game finishes.
            var json = RemotePopupStage.Json(("rate", "{\"game_moment\":\"game_finish\"}"));
            Remote = new RemotePopupStage(json, [], preferences);
            Remote.Stage.Host.World.Construct(() => Build(review));
            Remote.Stage.Host.Step(1 / 60f);
            Gate = ParentsGate.Add();
        }

        /// <summary>A pass for the store page, as a grown-up gets it at the gate.</summary>
        public ExitPass PassForStorePage()
        {
            ExitPass? pass = null;
            Assert.True(AgeVerification.RequestExit(Native.storePage, p => pass = p));
            // The callback runs while the gate takes the answer, so the pass is set by the time
            // Pass returns. Each call goes through the gate anew and yields an unused pass.
            Gate.Pass();
            return pass!;
        }

        private void Build(IReviewFlow? review)
        {
            var go = new GameObject("Rate");
            Native = go.AddComponent<RateNativo>();
            Native.packageId = "com.pebblekin.dentist";
            // Replaced only when the test brings its own flow; otherwise the component keeps the
            // one it has.
            if (review != null) Native._reviewManager = review;
            var popup = new GameObject("RatePopup").AddComponent<Popup>();
            popup._screenName = "rate";
            RateButton = new GameObject("RateButton").AddComponent<Button>();
            Never = new GameObject("Never").AddComponent<Button>();
            Later = new GameObject("Later").AddComponent<Button>();
            Rate = go.AddComponent<RatePopup>();
            Rate._popup = popup;
            Rate._popupName = "rate";
            Rate.rateButton = RateButton;
            Rate.notShowAgainButton = Never;
            Rate.closeButtons = [Later];
        }

        public List<string> Events => Remote.Stage.Online.Events;
        public List<string> Urls => Remote.Stage.Device.OpenedUrls;

        public void Dispose() => Remote.Dispose();
    }

    [Fact]
    public void The_prompt_opens_at_its_moment_and_reports_itself_shown()
    {
        using var stage = new Stage(new MemoryPreferencesFile());
        stage.Remote.Remote.GameFinished(1);
        Assert.True(stage.Rate.popup!.isOpen);
        Assert.Contains("popup_rate_shown", stage.Events);
    }

    [Fact]
    public void Rating_asks_the_parents_gate_then_reports_the_rating_before_the_review_starts_and_stores_that_the_prompt_was_answered()
    {
        var preferences = new MemoryPreferencesFile();
        List<string>? eventsAtRequest = null;
        Stage? current = null;
        // The callback needs the stage that is only built on the next line, so it goes through a
        // variable filled in there. It copies the events, because the live list would also show a
        // report made after the review began.
        var review = new ScriptedReview(ReviewErrors.NOT_SUPPORTED, 0, () => eventsAtRequest = [.. current!.Events]);
        using var stage = current = new Stage(preferences, review);
        stage.Remote.Remote.GameFinished(1);

        stage.RateButton.OnClick.Invoke();
        stage.Remote.Stage.Host.Step(1 / 60f);
        // The rating is neither requested nor reported while the gate is still waiting for its
        // answer.
        Assert.Equal(0, review.Requests);
        Assert.DoesNotContain("manual_rate rate_source=pop_up", stage.Events);
        stage.Gate.Pass();
        stage.Remote.Stage.Host.Step(1 / 60f);

        Assert.Contains("manual_rate rate_source=pop_up", eventsAtRequest!);
        Assert.Equal(1, PlayerPrefs.GetInt(RatePopup.RATE_SHOWN_KEY));
        Assert.True(RatePopup.IsShown());
        Assert.False(stage.Rate.popup!.isOpen);
        Assert.Contains("paused internally", stage.Remote.Stage.Ads.Calls);
        // The desktop's review fails at once; the store page opens instead.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.pebblekin.dentist"], stage.Urls);

        // The stored answer outlasts the closed popup: the same moment comes again and the prompt
        // stays shut.
        stage.Remote.Remote.GameFinished(1);
        Assert.False(stage.Rate.popup.isOpen);
    }

    [Fact]
    public void A_child_at_the_gate_reaches_neither_the_review_nor_the_store_and_the_prompt_stays()
    {
        var review = new ScriptedReview(ReviewErrors.NOT_SUPPORTED, 0);
        using var stage = new Stage(new MemoryPreferencesFile(), review);
        stage.Remote.Remote.GameFinished(1);

        stage.RateButton.OnClick.Invoke();
        stage.Gate.Type(ParentsGate.CHILD_YEAR);
        stage.Gate.Popup.Close();
        stage.Remote.Stage.Host.RunFor(0.5f);

        Assert.Equal(0, review.Requests);
        Assert.Empty(stage.Urls);
        Assert.False(RatePopup.IsShown());
        // Closing the gate returns to the prompt still open and unanswered, so it can be used
        // again.
        Assert.True(stage.Rate.popup!.isOpen);
        Assert.DoesNotContain("paused internally", stage.Remote.Stage.Ads.Calls);
    }

    /// <summary>
    /// Both buttons close the prompt, but only Never is remembered. This is tried twice: at the
    /// next finished game in the same stage, and in a second stage on the same preferences, where
    /// after Never the popup isn't even registered.
    /// </summary>
    [Theory]
    [InlineData("Never", false)]
    [InlineData("Later", true)]
    public void Never_ends_the_prompt_for_good_and_later_lets_it_come_back(string button, bool comesBack)
    {
        var preferences = new MemoryPreferencesFile();
        // The block disposes the first stage before the second is built, so that two hosts don't
        // exist at once.
        using (var stage = new Stage(preferences))
        {
            stage.Remote.Remote.GameFinished(1);
            (button == "Never" ? stage.Never : stage.Later).OnClick.Invoke();
            Assert.False(stage.Rate.popup!.isOpen);
            stage.Remote.Remote.GameFinished(1);
            Assert.Equal(comesBack, stage.Rate.popup.isOpen);
            Assert.Empty(stage.Urls);
        }
        using var next = new Stage(preferences);
        next.Remote.Remote.GameFinished(1);
        Assert.Equal(comesBack, next.Rate.popup!.isOpen);
        Assert.Equal(comesBack, next.Remote.Remote.IsPopupRegistered("rate"));
    }

    /// <summary>
    /// The review reports the same success in both cases, so only the loss of focus tells whether a
    /// sheet was really shown. Without it the store page opens as a fallback, after more than 0.2 s
    /// and by about 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_review_sheet_that_takes_the_screen_leaves_the_store_page_closed(bool sheetShown, int pages)
    {
        var review = new ScriptedReview(0, 0);
        using var stage = new Stage(new MemoryPreferencesFile(), review);
        var host = stage.Remote.Stage.Host;
        stage.Native.Rate(stage.PassForStorePage());
        // Lets the flow go from request to launch; Launch is used below and must be set by then.
        host.Step(1 / 60f);
        if (sheetShown) host.NotifyFocus(false);
        review.Launch!.SetResult(new ReviewResult<bool>(0, true));
        host.Step(1 / 60f);
        host.RunFor(0.2f);
        Assert.Empty(stage.Urls);

        host.RunFor(0.1f);
        Assert.Equal(pages, stage.Urls.Count);
    }

    [Fact]
    public void A_second_rating_while_the_first_runs_asks_for_nothing_more()
    {
        var review = new ScriptedReview(0, 0);
        using var stage = new Stage(new MemoryPreferencesFile(), review);
        stage.Native.Rate(stage.PassForStorePage());
        // This pass is new and unused, so the second rating is turned down because the first is
        // still held at its launch, not because its pass was spent.
        stage.Native.Rate(stage.PassForStorePage());
        Assert.Equal(1, review.Requests);
    }

    [Fact]
    public void The_plain_rate_button_asks_the_gate_then_tells_the_ads_service_and_rates_through_the_store_page()
    {
        using var stage = new Stage(new MemoryPreferencesFile());
        Button button = null!;
        stage.Remote.Stage.Host.World.Construct(() =>
        {
            var go = new GameObject("RateUs");
            // This object has no rating component of its own, so the button has to reach the one
            // on the stage's Rate object, whose store page is expected below.
            button = go.AddComponent<Button>();
            go.AddComponent<RateButton>().button = button;
        });
        stage.Remote.Stage.Host.Step(1 / 60f);

        button.OnClick.Invoke();
        stage.Remote.Stage.Host.Step(1 / 60f);
        Assert.Empty(stage.Urls);
        stage.Gate.Pass();
        stage.Remote.Stage.Host.Step(1 / 60f);

        Assert.Contains("paused internally", stage.Remote.Stage.Ads.Calls);
        Assert.Equal([stage.Native.storePage], stage.Urls);
        // Rating from the plain button doesn't count as answering the prompt, which may still
        // appear later.
        Assert.False(RatePopup.IsShown());
    }
}
