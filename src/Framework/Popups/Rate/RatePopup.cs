using Pebblekin.Ads.Mediation;
using Pebblekin.Events;
using Pebblekin.Parental;
using Pebblekin.Popups.Remote;

namespace Pebblekin.Popups.Rate;

/// <summary>The rating prompt: opens at remote moments until the user rates or says never.</summary>
public sealed class RatePopup : RemoteConfigPopup
{
    public const string RATE_SHOWN_KEY = "RateShown";

    public Button? rateButton;
    public Button? notShowAgainButton;
    public Button[] closeButtons = [];

    public static bool IsShown() => PlayerPrefs.GetInt(RATE_SHOWN_KEY, 0) == 1;

    protected override void Awake()
    {
        if (rateButton != null) rateButton.OnClick.AddListener(Rate);
        if (notShowAgainButton != null) notShowAgainButton.OnClick.AddListener(CloseForever);
        foreach (var button in closeButtons)
            if (button != null) button.OnClick.AddListener(ClosePopup);
    }

    protected override void Start()
    {
        if (!IsShown()) Register();
    }

    protected override void OnEnable()
    {
        if (_popup != null) _popup.OnOpen += Shown;
    }

    protected override void OnDisable()
    {
        if (_popup != null) _popup.OnOpen -= Shown;
    }

    private static void Shown() => OnlineServices.Send("popup_rate_shown");

    private void ClosePopup() => _popup?.Close();

    // The rating leads out to the store, so it is a grown-up's, after the parents' gate; closing
    // the gate leaves this popup as it was.
    private void Rate()
    {
        var rate = RateNativo.Instance;
        if (rate == null)
        {
            Log.Warning("[RatePopup] No rating service; nothing opens.");
            return;
        }
        AgeVerification.RequestExit(rate.storePage, pass =>
        {
            OnlineServices.Send("manual_rate", ("rate_source", "pop_up"));
            AdsBridge.SetAppPausedInternally();
            rate.Rate(pass);
            CloseForever();
        });
    }

    private void CloseForever()
    {
        PlayerPrefs.SetInt(RATE_SHOWN_KEY, 1);
        PlayerPrefs.Save();
        UnsubscribeFromAllMoments();
        _popup?.Close();
    }
}
