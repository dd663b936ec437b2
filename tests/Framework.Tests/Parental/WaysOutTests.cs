/*
 * Takes each way out of the app in turn and checks that its address opens only after a grown-up's
 * answer, and then once. Build makes the scene objects for a named way and returns the tap with
 * the address it should lead to; the theory runs the same steps on each. The remaining tests cover
 * the pass itself, addresses refused before the gate is asked, and a scene with no gate. What left
 * the app is read from the stage's list of opened addresses.
 */
using Pebblekin.Tests.Popups.Stack;

namespace Pebblekin.Tests.Parental;

/// <summary>Every way out of the app goes through the parents' gate: a child gets nowhere, a grown-up out once.</summary>
public sealed class WaysOutTests
{
    private const string SITE = "https://site.example/";

    /// <summary>Builds one way out in the stage's scene and gives the tap that takes it, with the address it leads to.</summary>
    private static (Action Tap, string Url) Build(string way) => way switch
    {
        "link button" => Link(),
        "parents' more games" => Panel(p => p.moreGamesButton!.OnClick.Invoke(), "https://store.example/dev"),
        "parents' social page" => Panel(p => p.socialMediaButtons[(int)ParentalPanel.SocialMediaNetwork.FACEBOOK].OnClick.Invoke(), "https://c.example/"),
        "parents' website" => Panel(p => p.OpenKivora(), SITE),
        "parents' privacy page" => Panel(p => p.OpenPrivacy(), SITE + "privacy"),
        "rate button" => Rate(),
        "store link" => (() => StoreLinkOpener.Open("https://store.example/app", "a test"), "https://store.example/app"),
        "house ad tap" => (() => AdTapLink.Open("https://store.example/ad"), "https://store.example/ad"),
        _ => throw new ArgumentException(way),
    };

    private static (Action, string) Link()
    {
        var go = new GameObject("Link");
        var link = go.AddComponent<LinkButton>();
        link.button = go.AddComponent<Button>();
        link.url = SITE + "news";
        return (() => link.button.OnClick.Invoke(), link.url);
    }

    /// <summary>
    /// Builds the whole panel whichever tap is wanted, and the caller's action picks the button or
    /// method. The four social addresses differ, so a button wired to the wrong entry opens an
    /// address the test doesn't expect; the social tap must give the third.
    /// </summary>
    private static (Action, string) Panel(Action<ParentalPanel> tap, string url)
    {
        var go = new GameObject("Parents");
        var more = new GameObject("More").AddComponent<Button>();
        var social = Enumerable.Range(0, 4).Select(i => new GameObject("Social" + i).AddComponent<Button>()).ToArray();
        var panel = go.AddComponent<ParentalPanel>();
        panel.moreGamesButton = more;
        panel.socialMediaButtons = social;
        panel.URL_MORE_Android = "https://store.example/dev";
        panel.URL_KIVORA = SITE;
        panel.URL_PRIVACY = SITE + "privacy";
        panel.RRSS_URL = ["https://a.example/", "https://b.example/", "https://c.example/", "https://d.example/"];
        return (() => tap(panel), url);
    }

    private static (Action, string) Rate()
    {
        var go = new GameObject("RateUs");
        var native = go.AddComponent<RateNativo>();
        native.packageId = "com.pebblekin.dentist";
        var button = go.AddComponent<Button>();
        go.AddComponent<RateButton>().button = button;
        // The store page is read after packageId is set, because the address contains the package
        // id.
        return (() => button.OnClick.Invoke(), native.storePage);
    }

    /// <summary>
    /// Each name must match an arm of the switch in Build, which throws on an unknown one. A new
    /// way out needs an entry in both places to be tested.
    /// </summary>
    public static TheoryData<string> Ways => ["link button", "parents' more games", "parents' social page", "parents' website", "parents' privacy page", "rate button", "store link", "house ad tap"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_way_out_opens_nothing_for_a_child_and_once_for_a_grown_up(string way)
    {
        using var stage = new PopupStage();
        (Action Tap, string Url) built = (() => { }, "");
        // Until Build runs, the tap does nothing and the address is empty, so a build that didn't
        // happen fails at the check that the gate was asked.
        stage.Host.World.Construct(() => built = Build(way));
        stage.Host.Step(1 / 60f);
        var gate = ParentsGate.Add();

        built.Tap();
        stage.Host.Step(1 / 60f);
        Assert.True(gate.Popup.isOpen, "the gate was not asked");
        // A wrong year leaves the gate open with the request still pending, so the right year can
        // follow without a second tap. This relies on the gate's own schedule giving the first
        // wrong year a rest shorter than the half second that follows.
        gate.Type(ParentsGate.CHILD_YEAR);
        stage.Host.RunFor(0.5f);
        Assert.Empty(stage.Device.OpenedUrls);
        Assert.Empty(stage.Ads.Calls);

        gate.Type(ParentsGate.GROWN_UP_YEAR);
        // Half a second rather than one frame, since the rate button tries a review before it
        // falls back to the store page.
        stage.Host.RunFor(0.5f);
        Assert.Equal([built.Url], stage.Device.OpenedUrls);
        // The ads service hears that the app itself leaves before it goes.
        Assert.Contains("paused internally", stage.Ads.Calls);

        // The answer was spent: typing it again on the closed gate lets nothing more out.
        gate.Type(ParentsGate.GROWN_UP_YEAR);
        stage.Host.RunFor(0.5f);
        Assert.Single(stage.Device.OpenedUrls);
    }

    /// <summary>
    /// A second request replaces the one still waiting, so the first callback never runs. The pass
    /// from the second opens its address on the first use and is refused on the next.
    /// </summary>
    [Fact]
    public void A_pass_opens_its_address_once_and_two_taps_before_the_answer_let_out_only_the_last()
    {
        using var stage = new PopupStage();
        var gate = ParentsGate.Add();
        ExitPass? first = null;
        ExitPass? second = null;
        AgeVerification.RequestExit("https://a.example/", p => first = p);
        AgeVerification.RequestExit("https://b.example/", p => second = p);
        gate.Pass();

        Assert.Null(first);
        Assert.True(OutgoingLink.Open(second!, "a test"));
        Assert.True(second!.IsUsed);
        Assert.False(OutgoingLink.Open(second, "a test"));
        Assert.Equal(["https://b.example/"], stage.Device.OpenedUrls);
    }

    /// <summary>
    /// The address is checked before the gate: Ask returns false and the popup stays closed, so a
    /// parent isn't questioned for a link that could not open anyway.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void An_address_that_may_not_leave_does_not_even_ask_the_gate(string url)
    {
        using var stage = new PopupStage();
        var gate = ParentsGate.Add();
        Assert.False(OutgoingLink.Ask(url, "a test"));
        Assert.False(gate.Popup.isOpen);
        Assert.Empty(stage.Device.OpenedUrls);
    }

    /// <summary>
    /// With no gate in the scene the tap fails closed: nothing opens, and a warning from the gate's
    /// class is the only trace.
    /// </summary>
    [Fact]
    public void Without_a_gate_no_way_out_opens()
    {
        using var stage = new PopupStage();
        using var log = new LogCapture();
        (Action Tap, string Url) built = (() => { }, "");
        stage.Host.World.Construct(() => built = Build("link button"));
        stage.Host.Step(1 / 60f);

        built.Tap();
        stage.Host.RunFor(0.5f);

        Assert.Empty(stage.Device.OpenedUrls);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("[AgeVerification]", StringComparison.Ordinal));
    }
}
