using Pebblekin.Popups.Stack;
using Pebblekin.Texts;

namespace Pebblekin.Parental;

/// <summary>
/// The parents' area: the publisher's other apps, website, privacy policy and social pages. Each
/// link asks the parents' gate again; one the system cannot open is told in the panel, with its
/// address, so the parent can type it elsewhere.
/// </summary>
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

    /// <summary>Shown when a link could not be opened: <see cref="TextCodes.PARENTAL_LINK_FAILED"/> and the address under it.</summary>
    public Text? linkFailureText;
    public GameObject? linkFailureObject;

    private Localization? _localization;

    public string URL_MOREGAMES => URL_MORE_Android;

    protected override void Awake()
    {
        if (moreGamesButton != null) moreGamesButton.OnClick.AddListener(ClickMoreGames);
        if (closeButton != null) closeButton.OnClick.AddListener(ClosePopup);
        for (var i = 0; i < RRSS_URL.Length && i < socialMediaButtons.Length; i++)
        {
            var network = i;
            if (socialMediaButtons[i] != null) socialMediaButtons[i].OnClick.AddListener(() => OpenRRSS(network));
        }
        if (contentSizeFitter != null)
        {
            contentSizeFitter.GameObject.GetComponentsInChildren(allContentSizeFitters, includeInactive: true);
            // Nested boxes first, so each parent measures children already sized to the new texts.
            allContentSizeFitters.Reverse();
        }
        if (popup != null)
        {
            popup.OnOpen += AdaptContentSize;
            popup.OnOpen += HideLinkFailure;
        }
        HideLinkFailure();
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
        if (popup == null) return;
        popup.OnOpen -= AdaptContentSize;
        popup.OnOpen -= HideLinkFailure;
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

    internal void OpenURL(string url)
    {
        HideLinkFailure();
        OutgoingLink.Ask(url, "ParentalPanel.OpenURL", opened =>
        {
            if (!opened) ShowLinkNotOpened(url);
        });
    }

    /// <summary>Tells the parent, in the panel, that <paramref name="url"/> could not be opened.</summary>
    public void ShowLinkNotOpened(string url)
    {
        if (IsDestroyed) return;
        Log.Warning($"[ParentalPanel] The link {url} could not be opened on this system; the panel shows its address.");
        if (linkFailureText != null)
        {
            var message = Localization.Instance?.GetText(TextCodes.PARENTAL_LINK_FAILED);
            linkFailureText.Value = string.IsNullOrEmpty(message) ? url : message + "\n" + url;
        }
        if (linkFailureObject != null) linkFailureObject.SetActive(true);
    }

    private void HideLinkFailure()
    {
        if (linkFailureObject != null) linkFailureObject.SetActive(false);
    }
}
