/*
 * Each enabling puts the button in its waiting look, saves the active scene's name in PlayerPrefs
 * and asks the catalogue loader to report when its raw data is there; Ready then switches the look
 * and lets taps through. The label is rewritten when either the loader's language or the game's
 * Localization changes.
 */
using Pebblekin.Texts;
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.CrossPromo;

/// <summary>
/// The "More Games" button of a menu: waits, spinning, until the catalogue is there, and
/// records its own scene as the one the store goes back to.
/// </summary>
public sealed class CrossPromoStoreButton : Component
{
    public const float WAITING_CLOUDS_OPACITY = 0.5f;

    public GameObject? m_logoGO;
    public GameObject? m_loadingGO;
    public Graphic? m_cloudsIMG;
    public Text? m_moreGamesText;
    public bool m_clickable;

    private Action? _onRawData;
    private Action? _onLabel;
    private Localization.ChangeLanguage? _onGameLanguage;
    private Localization? _localization;

    /// <summary>
    /// The waiting look has to come before the request: set afterwards, it could undo a Ready that
    /// had already run. CrossPromoStoreManager.ClickBackButton reads the scene name saved here.
    /// </summary>
    protected override void OnEnable()
    {
        ShowLook(ready: false);
        SetLabel();
        PlayerPrefs.SetString(_PP_backSceneKey, EngineHost.Current.Scenes.ActiveScene.Name);
        PlayerPrefs.Save();
        _onLabel ??= SetLabel;
        CrossPromoInfoLoader.OnLanguageChanged += _onLabel;
        _onRawData ??= Ready;
        StartCoroutine(CrossPromoInfoLoader.WhenRawDataRetrieved(_onRawData));
    }

    /// <summary>
    /// The game-language subscription lasts from Start to OnDestroy, through disabling, while the
    /// loader's ones are dropped in OnDisable.
    /// </summary>
    protected override void Start()
    {
        _localization = Localization.Instance;
        if (_localization is null) return;
        _onGameLanguage ??= SetLabel;
        _localization.OnChangeLanguage += _onGameLanguage;
    }

    protected override void OnDisable()
    {
        CrossPromoInfoLoader.OnRawDataRetrieved -= _onRawData;
        CrossPromoInfoLoader.OnLanguageChanged -= _onLabel;
    }

    protected override void OnDestroy()
    {
        if (_localization) _localization!.OnChangeLanguage -= _onGameLanguage;
    }

    private void Ready()
    {
        CrossPromoInfoLoader.OnRawDataRetrieved -= _onRawData;
        ShowLook(ready: true);
    }

    private void ShowLook(bool ready)
    {
        if (m_cloudsIMG is not null) m_cloudsIMG.Color = m_cloudsIMG.Color.WithAlpha(ready ? 1f : WAITING_CLOUDS_OPACITY);
        m_logoGO?.SetActive(ready);
        m_loadingGO?.SetActive(!ready);
        m_clickable = ready;
    }

    private void SetLabel()
    {
        if (m_moreGamesText is not null) m_moreGamesText.Value = MoreGamesText(CrossPromoStoreManager.TitleLanguage());
    }

    /// <summary>
    /// Taps before Ready do nothing. Without a loader the default store scene is loaded directly.
    /// </summary>
    public void ClickOfferwallButton()
    {
        if (!m_clickable) return;
        if (CrossPromoInfoLoader.Instance is { } loader) loader.GoToStoreScene(-1, null);
        else CrossPromoScenes.Load(_DefaultCrossPromoStoreSceneName);
    }
}
