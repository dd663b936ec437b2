/*
 * Wires the buttons of the parents' popup to their addresses and keeps its boxes sized to their
 * texts. Awake adds the button listeners and collects the size fitters; Start subscribes to
 * language changes. Links go through OpenURL to OutgoingLink, which refuses a blank address. The
 * fitters are refreshed when the popup opens and again a moment after a language change.
 */
using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>The parents' area: the publisher's other apps, website, privacy policy and social pages.</summary>
public sealed class ParentalPanel : Component
{
    private const float RESIZE_AFTER_LANGUAGE_SECONDS = 1f;

    public enum SocialMediaNetwork
    {
        INSTAGRAM = 0,
        TIKTOK = 1,
        FACEBOOK = 2,
        TWITTER = 3,
    }

    public Popup? popup;
    public ContentSizeFitter? contentSizeFitter;
    private readonly List<ContentSizeFitter> allContentSizeFitters = [];
    public Button? moreGamesButton;
    public Button? closeButton;
    public Button[] socialMediaButtons = [];
    public string URL_MORE_Android = "";
    public string URL_MORE_IOS = "";
    public string URL_KIVORA = "";
    public string URL_PRIVACY = "";
    public string[] RRSS_URL = ["", "", "", ""];

    private Localization? _localization;

    public string URL_MOREGAMES => URL_MORE_Android;

    protected override void Awake()
    {
        if (moreGamesButton != null) moreGamesButton.OnClick.AddListener(ClickMoreGames);
        if (closeButton != null) closeButton.OnClick.AddListener(ClosePopup);
        // The shorter array sets the limit: four addresses with two buttons wire only 0 and 1.
        for (var i = 0; i < RRSS_URL.Length && i < socialMediaButtons.Length; i++)
        {
            // Each listener needs its own copy, since the loop variable has moved on by the time
            // of a tap.
            var network = i;
            if (socialMediaButtons[i] != null) socialMediaButtons[i].OnClick.AddListener(() => OpenRRSS(network));
        }
        if (contentSizeFitter != null)
        {
            contentSizeFitter.GameObject.GetComponentsInChildren(allContentSizeFitters, includeInactive: true);
            // Nested boxes first, so each parent measures children already sized to the new texts.
            allContentSizeFitters.Reverse();
        }
        if (popup != null) popup.OnOpen += AdaptContentSize;
    }

    protected override void Start()
    {
        // The instance is kept so that OnDestroy unsubscribes from the same object.
        _localization = Localization.Instance;
        if (_localization != null) _localization.OnChangeLanguage += LanguageChanged;
    }

    protected override void OnDestroy()
    {
        if (_localization != null) _localization.OnChangeLanguage -= LanguageChanged;
        if (popup != null) popup.OnOpen -= AdaptContentSize;
    }

    /// <summary>
    /// SetText labels change their text on this same event, so the delay lets them finish before
    /// the boxes are measured.
    /// </summary>
    private void LanguageChanged() => Invoke(AdaptContentSize, RESIZE_AFTER_LANGUAGE_SECONDS);

    internal void AdaptContentSize()
    {
        foreach (var fitter in allContentSizeFitters)
            if (!fitter.IsDestroyed) fitter.Refresh();
    }

    private void ClosePopup() => popup?.Close();

    public void OpenKivora() => OpenURL(URL_KIVORA);

    public void OpenPrivacy() => OpenURL(URL_PRIVACY);

    internal void ClickMoreGames() => OpenURL(URL_MOREGAMES);

    internal void OpenRRSS(int rrss)
    {
        // An index outside the address array is logged and opens nothing.
        if (rrss < 0 || rrss >= RRSS_URL.Length)
        {
            Log.Warning($"[ParentalPanel.OpenRRSS] No social network {rrss}.");
            return;
        }
        OpenURL(RRSS_URL[rrss]);
    }

    internal static void OpenURL(string url) => OutgoingLink.Open(url, "ParentalPanel.OpenURL");
}
