using System.Globalization;
using System.Text.Json;

namespace Pebblekin.Platform.Ads;

public enum PrivacyOptionsRequirement
{
    Unknown,
    NotRequired,
    Required,
}

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}

/// <summary>Settings of the consent service: forced region and injected errors, for tests.</summary>
public sealed record HouseConsentSettings
{
    /// <summary>True or false forces the regulated region; null reads it from the locale.</summary>
    public bool? ForceRegulatedRegion { get; init; }

    /// <summary>The locale country when no region is forced; null reads the system's.</summary>
    public string? CountryCode { get; init; }

    /// <summary>Error code the next consent update answers with (3: the publisher's set-up is wrong).</summary>
    public int? UpdateErrorCode { get; init; }

    /// <summary>Error code every form load answers with.</summary>
    public int? FormErrorCode { get; init; }

    /// <summary>Where the user's answer is kept between runs; null keeps it for this run only.</summary>
    public string? StoreFile { get; init; }

    public double LatencySeconds { get; init; } = 0.1;
}

/// <summary>
/// The consent service: whether this user must be asked, the form that asks, and the answer,
/// stored so the next start knows it. Callbacks come on the main thread, through the ad
/// service's queue.
/// </summary>
public sealed class HouseConsentService(HouseAdService ads, HouseConsentSettings? settings = null)
{
    private static readonly HashSet<string> s_regulated = new(StringComparer.Ordinal)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT", "NL",
        "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    };

    private bool _answered;
    private string? _answer;
    private bool _closedUnanswered;

    public HouseConsentSettings Settings { get; set; } = settings ?? new HouseConsentSettings();

    public HouseAdService Ads => ads;

    public PrivacyOptionsRequirement PrivacyOptionsRequirementStatus { get; private set; } = PrivacyOptionsRequirement.Unknown;

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>Also after a form closed unanswered: the ads are then served as not personalised.</summary>
    public bool CanRequestAds() => ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained || _closedUnanswered;

    public const string PERSONALIZED = "personalized";
    public const string NON_PERSONALIZED = "non_personalized";

    /// <summary>The stored answer: <see cref="PERSONALIZED"/>, <see cref="NON_PERSONALIZED"/>, or null while none was given.</summary>
    public string? Answer => _answer;

    /// <summary>Only a parent's "yes" lets ads be personalised; no answer yet is a no.</summary>
    public bool AllowsPersonalizedAds => _answer == PERSONALIZED;

    /// <summary>Raised on the main thread when the answer becomes known: read from the store or given in the form.</summary>
    public event Action? AnswerChanged;

    public bool TagForUnderAgeOfConsent { get; private set; }

    public static bool IsRegulatedCountry(string? country) => country is { Length: 2 } && s_regulated.Contains(country.ToUpperInvariant());

    public static string? SystemCountryCode() => DeviceFacts.CountryOf(CultureInfo.CurrentCulture);

    public bool IsUserInRegulatedRegion() => Settings.ForceRegulatedRegion ?? IsRegulatedCountry(Settings.CountryCode ?? SystemCountryCode());

    /// <summary>Brings the consent information up to date; <paramref name="done"/> gets null or an error.</summary>
    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<HouseAdError?> done)
    {
        TagForUnderAgeOfConsent = tagForUnderAgeOfConsent;
        HouseAdOverlay.Ensure(ads);
        var s = Settings;
        ads.Schedule(s.LatencySeconds, () => ads.RunOnMainThread(() =>
        {
            if (s.UpdateErrorCode is int code)
            {
                done(new HouseAdError(code, code == 3 ? "The app's consent set-up is missing or wrong." : "The consent information could not be updated."));
                return;
            }
            ReadStore();
            var regulated = IsUserInRegulatedRegion();
            PrivacyOptionsRequirementStatus = regulated ? PrivacyOptionsRequirement.Required : PrivacyOptionsRequirement.NotRequired;
            ConsentStatus = !regulated ? ConsentStatus.NotRequired : _answer is null ? ConsentStatus.Required : ConsentStatus.Obtained;
            done(null);
        }));
    }

    /// <summary>Loads the consent form; <paramref name="done"/> gets the form or an error.</summary>
    public void LoadForm(Action<HouseConsentForm?, HouseAdError?> done)
    {
        HouseAdOverlay.Ensure(ads);
        var s = Settings;
        ads.Schedule(s.LatencySeconds, () => ads.RunOnMainThread(() =>
        {
            if (s.FormErrorCode is int code) done(null, new HouseAdError(code, "The consent form could not be loaded."));
            else done(new HouseConsentForm(this), null);
        }));
    }

    internal void Record(string answer)
    {
        _answer = answer;
        _answered = true;
        if (PrivacyOptionsRequirementStatus == PrivacyOptionsRequirement.Required) ConsentStatus = ConsentStatus.Obtained;
        WriteStore();
        AnswerChanged?.Invoke();
    }

    internal void RecordClosedUnanswered() => _closedUnanswered = true;

    private void ReadStore()
    {
        if (_answered || Settings.StoreFile is not { } path) return;
        var answer = GuardedFile.ReadOrKeepAside(path, 4096, "HouseConsent", "the stored consent answer", ParseStore);
        if (answer is null) return;
        _answer = answer;
        AnswerChanged?.Invoke();
    }

    private static (string?, string?) ParseStore(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("answer", out var a) && a.ValueKind == JsonValueKind.String
                && a.GetString() is { } answer and (PERSONALIZED or NON_PERSONALIZED)
                ? (answer, null)
                : (null, "not an answer we know; the user will be asked again");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return (null, e.Message);
        }
    }

    private void WriteStore()
    {
        if (Settings.StoreFile is not { } path) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.Write(path, JsonSerializer.Serialize(new Dictionary<string, string> { ["answer"] = _answer ?? "", ["at"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[HouseConsent] Could not store the answer in {path}: {e.Message}");
        }
    }
}

/// <summary>The consent dialog: drawn over the game until the user answers.</summary>
public sealed class HouseConsentForm
{
    private readonly HouseConsentService _service;
    private Action<HouseAdError?>? _dismissed;

    internal HouseConsentForm(HouseConsentService service) => _service = service;

    /// <summary>The drawn dialog while it is open.</summary>
    public RectTransform? Dialog { get; private set; }

    public bool IsOpen => Dialog is not null;

    /// <summary>Opens the dialog; <paramref name="dismissed"/> comes once the user answered.</summary>
    public void Show(Action<HouseAdError?> dismissed)
    {
        _dismissed = dismissed;
        var overlay = HouseAdOverlay.Ensure(_service.Ads);
        Dialog = HouseConsentDialog.Build(overlay.Transform, _service.Ads, Answer);
    }

    /// <summary>
    /// Closes the question without an answer (nobody passed the parents' gate): nothing is
    /// stored, and <paramref name="dismissed"/> comes as after an answer.
    /// </summary>
    public void CloseUnanswered(Action<HouseAdError?> dismissed)
    {
        if (Dialog is not null)
        {
            EngineObject.Destroy(Dialog.GameObject);
            Dialog = null;
        }
        _dismissed = null;
        _service.RecordClosedUnanswered();
        _service.Ads.RunOnMainThread(() => dismissed(null));
    }

    /// <summary>What a press of one of the dialog's two buttons does.</summary>
    public void Answer(bool personalized)
    {
        if (Dialog is null) return;
        EngineObject.Destroy(Dialog.GameObject);
        Dialog = null;
        _service.Record(personalized ? HouseConsentService.PERSONALIZED : HouseConsentService.NON_PERSONALIZED);
        var dismissed = _dismissed;
        _dismissed = null;
        _service.Ads.RunOnMainThread(() => dismissed?.Invoke(null));
    }
}
