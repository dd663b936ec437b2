/*
 * Takes the consent service through its steps: update the consent information, load the form, show
 * it, and then answer it or close it unanswered. These steps finish through callbacks, so Pump
 * steps the host until a callback has set the test's flag. Loaded does the first two for tests
 * that only care about the form. The answer is kept in a JSON file in a temporary folder, which
 * the tests write beforehand or look at afterwards.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Platform.Tests.Ads;

public sealed class HouseConsentServiceTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, as xUnit makes an instance per test, so no stored answer carries
    /// over.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly string _folder;

    public HouseConsentServiceTests() => _folder = _temp.Path;

    public void Dispose() => _temp.Dispose();

    private static void Pump(EngineHost host, Func<bool> done)
    {
        // Gives up after 500 frames. The condition is checked before each step, so nothing runs
        // once it holds, and the check after the loop turns a missing callback into a failed test.
        for (var i = 0; i < 500 && !done(); i++)
        {
            host.Step(1 / 60f);
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    /// <summary>
    /// One file is valid JSON with an unknown answer, the other is not JSON at all. Both must end
    /// as if nothing had been stored: consent is required and no ads may be asked for yet.
    /// </summary>
    [Theory]
    [InlineData("{\"answer\":\"maybe\"}")]
    [InlineData("not json")]
    public void A_stored_answer_that_cannot_be_read_is_logged_and_the_user_is_asked_again(string stored)
    {
        var file = Path.Combine(_folder, "consent.json");
        File.WriteAllText(file, stored);
        using var host = new EngineHost();
        using var ads = new HouseAdService();
        using var log = new LogCapture();
        var consent = new HouseConsentService(ads, new HouseConsentSettings { ForceRegulatedRegion = true, StoreFile = file, LatencySeconds = 0 });
        var updated = false;
        // The flag is set only when the error is null, so an unreadable file must not make the
        // update fail; the single warning in the log is its only trace.
        consent.RequestConsentInfoUpdate(true, e => updated = e is null);
        Pump(host, () => updated);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        Assert.False(consent.CanRequestAds());
        Assert.True(consent.TagForUnderAgeOfConsent);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("[HouseConsent]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_form_is_drawn_with_the_given_texts_and_its_answer_is_stored()
    {
        // Nothing here creates the folder sub, so storing the answer has to.
        var file = Path.Combine(_folder, "sub", "consent.json");
        using var host = new EngineHost();
        // Only the agree button gets a text of its own; for other codes the lookup gives null.
        using var ads = new HouseAdService { Texts = code => code == "consent_agree" ? "Oui" : null };
        var consent = new HouseConsentService(ads, new HouseConsentSettings { ForceRegulatedRegion = true, StoreFile = file, LatencySeconds = 0 });
        var updated = false;
        consent.RequestConsentInfoUpdate(false, _ => updated = true);
        Pump(host, () => updated);
        HouseConsentForm? form = null;
        consent.LoadForm((f, _) => form = f);
        Pump(host, () => form is not null);
        var dismissed = false;
        form!.Show(_ => dismissed = true);
        var agree = form.Dialog!.Find("Card")!.Find("ConsentAgree")!;
        Assert.Equal("Oui", agree.GameObject.GetComponentInChildren<Text>()!.Value);
        agree.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Pump(host, () => dismissed);
        Assert.False(form.IsOpen);
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        // Agreeing is stored as the personalized answer.
        Assert.Contains("\"personalized\"", File.ReadAllText(file), StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns with the form loaded but not shown, in a region where consent is required. The host
    /// and the ad service are still running, and the caller has to dispose of both.
    /// </summary>
    private static (EngineHost Host, HouseAdService Ads, HouseConsentService Consent, HouseConsentForm Form) Loaded(string file)
    {
        var host = new EngineHost();
        var ads = new HouseAdService();
        var consent = new HouseConsentService(ads, new HouseConsentSettings { ForceRegulatedRegion = true, StoreFile = file, LatencySeconds = 0 });
        var updated = false;
        consent.RequestConsentInfoUpdate(true, _ => updated = true);
        Pump(host, () => updated);
        HouseConsentForm? form = null;
        consent.LoadForm((f, _) => form = f);
        Pump(host, () => form is not null);
        return (host, ads, consent, form!);
    }

    [Fact]
    public void The_two_answers_carry_the_same_weight()
    {
        var (host, ads, _, form) = Loaded(Path.Combine(_folder, "consent.json"));
        // These locals exist only to dispose of what Loaded returned. They are released in reverse
        // order, so the ad service goes before the host it ran with.
        using var _host = host;
        using var _ads = ads;
        form.Show(_ => { });
        var card = form.Dialog!.Find("Card")!;
        var yes = (RectTransform)card.Find("ConsentAgree")!;
        var no = (RectTransform)card.Find("ConsentDecline")!;
        // Size, colour and text size must match, so a change that makes one button stand out fails
        // here.
        Assert.Equal(yes.SizeDelta, no.SizeDelta);
        Assert.Equal(yes.GameObject.GetComponent<Image>()!.Color, no.GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(yes.GameObject.GetComponentInChildren<Text>()!.FontSize, no.GameObject.GetComponentInChildren<Text>()!.FontSize);
    }

    /// <summary>
    /// Closing the question is not an answer. It lifts the block on asking for ads, but only
    /// unpersonalised ones: Answer stays null, the status stays Required and AnswerChanged is not
    /// raised.
    /// </summary>
    [Fact]
    public void A_question_closed_unanswered_stores_nothing_lets_unpersonalised_ads_be_asked_and_tells_no_answer()
    {
        var file = Path.Combine(_folder, "consent.json");
        var (host, ads, consent, form) = Loaded(file);
        using var _host = host;
        using var _ads = ads;
        var answers = 0;
        consent.AnswerChanged += () => answers++;
        // Checked before the form is shown, so that the true further down can only come from
        // closing it.
        Assert.False(consent.CanRequestAds());
        form.Show(_ => { });
        var dismissed = false;
        form.CloseUnanswered(_ => dismissed = true);
        Pump(host, () => dismissed);

        Assert.False(form.IsOpen);
        Assert.True(consent.CanRequestAds());
        Assert.Null(consent.Answer);
        Assert.False(consent.AllowsPersonalizedAds);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        Assert.Equal(0, answers);
        // With no file written, a later start finds no answer to read.
        Assert.False(File.Exists(file));
    }
}
