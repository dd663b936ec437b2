using System.Collections;
using Pebblekin.Engine;
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.CrossPromo;

/// <summary>
/// Reads the catalogue of promoted apps once per run, orders it for the bar and the store, and
/// answers each app's links, colour, localized name and featured banner. Made on demand by the
/// first screen that needs it and kept for the whole run.
/// </summary>
public sealed class CrossPromoInfoLoader : Singleton<CrossPromoInfoLoader>
{
    public const float WAIT_SECONDS_INTERVAL = 0.5f;
    public const float MAX_WAIT_SECONDS = 10f;
    public const string LOG_TAG = "[PBK - CrossPromo]";

    /// <summary>Resource path of the catalogue shown when the remote one is missing or unreadable.</summary>
    public string _builtInCatalogue = "";

    public RetrievedCrossPromoInfo? m_retrievedCrossPromoInfo;
    public List<CrossPromoGameInfo>? m_gameInfoList;
    public bool m_isRawDataRetrieved;
    public int m_totalGamesAmount;
    public int m_barGamesAmount;
    public StoreThrough m_storeThrough = StoreThrough.StoreButton;
    public string? m_clickedBannerGame;
    public int m_featuredIndex = -1;
    public List<int>? m_featuredGamesIndexes;
    public LanguageCode m_language;
    public bool m_languageJustChanged;
    public ScreenOrientation m_baseOrientation;
    public bool m_orientationChanged;

    private static readonly WaitForSecondsRealtime s_poll = new(WAIT_SECONDS_INTERVAL);

    // Heard by the objects of the host whose loader raised them.
    public static event Action? OnRawDataRetrieved { add => s_onRawDataRetrieved.Add(value); remove => s_onRawDataRetrieved.Remove(value); }
    public static event Action? OnLanguageChanged { add => s_onLanguageChanged.Add(value); remove => s_onLanguageChanged.Remove(value); }
    private static readonly HostEvent s_onRawDataRetrieved = new();
    private static readonly HostEvent s_onLanguageChanged = new();

    public RetrievedCrossPromoInfo? RetrievedInfo => m_retrievedCrossPromoInfo;
    public bool IsRawDataRetrieved => m_isRawDataRetrieved;
    public int TotalGamesAmount => m_totalGamesAmount;
    public int BarGamesAmount => m_barGamesAmount;
    public StoreThrough StoreThrough => m_storeThrough;
    public string? ClickedBannerGame => m_clickedBannerGame;
    public IReadOnlyList<int>? FeaturedGamesIndexes => m_featuredGamesIndexes;
    public IReadOnlyList<CrossPromoGameInfo> GameInfoList => m_gameInfoList ?? (IReadOnlyList<CrossPromoGameInfo>)[];
    public LanguageCode Language => m_language;
    public ScreenOrientation BaseOrientation => m_baseOrientation;
    public bool OrientationChanged => m_orientationChanged;

    /// <summary>
    /// Makes the loader from its template when there is none; true when one was made, after
    /// which the caller continues at the end of the frame.
    /// </summary>
    public static bool CreateIfMissing()
    {
        if (Instance is not null) return false;
        var templates = EngineHost.Current.Templates;
        if (!templates.Contains(_crossPromoInfoLoaderName)) RegisterTemplate(templates, "");
        templates.Instantiate(_crossPromoInfoLoaderName);
        return true;
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the catalogue is there: at once, or when it arrives;
    /// the caller removes the same delegate from <see cref="OnRawDataRetrieved"/> when disabled.
    /// </summary>
    public static IEnumerator WhenRawDataRetrieved(Action action)
    {
        if (CreateIfMissing()) yield return WaitForEndOfFrame.Instance;
        var loader = Instance;
        if (loader is null) yield break;
        if (loader.IsRawDataRetrieved) action();
        else OnRawDataRetrieved += action;
    }

    /// <summary>The loader's template, with the resource of the built-in catalogue.</summary>
    public static void RegisterTemplate(TemplateRegistry templates, string builtInCatalogue) =>
        templates.Register(_crossPromoInfoLoaderName, () =>
        {
            var go = new GameObject(_crossPromoInfoLoaderName);
            go.AddComponent<CrossPromoInfoLoader>()._builtInCatalogue = builtInCatalogue;
            return go;
        });

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        base.Awake();
        DontDestroyOnLoad(GameObject);
        m_baseOrientation = CrossPromoScenes.CurrentOrientation();
        SetLanguage(GetSystemLanguage());
    }

    protected override void Start()
    {
        if (Instance == this) StartCoroutine(Load());
    }

    public void SetLanguage(LanguageCode languageCode)
    {
        m_language = languageCode;
        m_languageJustChanged = true;
        s_onLanguageChanged.Raise(GameObject.Host);
    }

    public void SetLanguage(string languageCodeString) => SetLanguage(GetLanguageCodeFromString(languageCodeString));

    private IEnumerator Load()
    {
        var start = Time.RealtimeSinceStartup;
        var backend = CrossPromoBackend.Current;
        while (!backend.IsRemoteConfigReady && Time.RealtimeSinceStartup - start < MAX_WAIT_SECONDS) yield return s_poll;

        var info = CrossPromoCatalogueReader.Read(backend.GetRemoteString(_RemoteConfigJson));
        if (info is null)
        {
            Log.Warning(LOG_TAG + " Retrieved Info is NULL");
            info = ReadBuiltIn();
            if (info is null) yield break;
        }
        Prepare(info);
    }

    private RetrievedCrossPromoInfo? ReadBuiltIn()
    {
        if (string.IsNullOrEmpty(_builtInCatalogue)) return null;
        var text = Resources.Load<TextAsset>(_builtInCatalogue);
        var info = CrossPromoCatalogueReader.Read(text?.Text);
        if (info is not null) Log.Info($"{LOG_TAG} Showing the built-in catalogue.");
        return info;
    }

    /// <summary>Orders the games (bar games by position, then the store-only ones) and prepares each.</summary>
    public void Prepare(RetrievedCrossPromoInfo info)
    {
        var games = info.GameInfoList;
        var bar = games.Where(g => g.CrossPromoBannerPosition > 0).OrderBy(g => g.CrossPromoBannerPosition).ToList();
        m_barGamesAmount = bar.Count;
        var ordered = new List<RetrievedGameInfo>(bar);
        ordered.AddRange(games.Where(g => g.CrossPromoBannerPosition == 0));
        m_featuredGamesIndexes = null;
        for (var i = 0; i < ordered.Count; i++)
            if (ordered[i].Featured.Count > 0) (m_featuredGamesIndexes ??= []).Add(i);
        m_totalGamesAmount = ordered.Count;
        info.GameInfoList = ordered;
        m_retrievedCrossPromoInfo = info;

        m_gameInfoList = [];
        for (var i = 0; i < ordered.Count; i++)
        {
            var game = ordered[i];
            if (!TryParseColor(game.Color, out var color))
            {
                if (!string.IsNullOrEmpty(game.Color)) Log.Warning($"{LOG_TAG} '{game.Color}' of {game.Android_Bundle} is not a colour; the box stays clear.");
                color = Color.Clear;
            }
            m_gameInfoList.Add(new CrossPromoGameInfo
            {
                m_bundle = game.Android_Bundle,
                m_iconSpritesURLs = [.. game.Icon],
                m_links = Links(game, info.GameName),
                m_color = color,
                m_indexInRetrievedList = i,
                m_hasIcon = true,
            });
        }
        m_isRawDataRetrieved = true;
        s_onRawDataRetrieved.Raise(GameObject.Host);
    }

    public static string[] Links(RetrievedGameInfo game, string gameName)
    {
        if (string.IsNullOrEmpty(game.Android_URL) || !CheckValidURL(game.Android_URL))
        {
            var plain = _AndroidLinkRoot + Uri.EscapeDataString(game.Android_Bundle);
            return [plain, plain];
        }
        return
        [
            AddParamsToURL(game.Android_URL, "pcn", "CP_BNR." + gameName),
            AddParamsToURL(game.Android_URL, "pcn", "CP_STR." + gameName),
        ];
    }

    public string GetGameName(int gameIndex, LanguageCode systemLanguage) =>
        Game(gameIndex) is { } game ? Localized(game.Titles, systemLanguage) : "";

    public string GetFeaturedURL(int gameIndex, LanguageCode systemLanguage) =>
        Game(gameIndex) is { } game ? Localized(game.Featured, systemLanguage) : "";

    public string GetStoreURL() => m_retrievedCrossPromoInfo?.Android_StoreURL ?? "";

    public CrossPromoGameInfo? Entry(int gameIndex) =>
        m_gameInfoList is { } list && gameIndex >= 0 && gameIndex < list.Count ? list[gameIndex] : null;

    private RetrievedGameInfo? Game(int gameIndex)
    {
        var list = m_retrievedCrossPromoInfo?.GameInfoList;
        if (list is not null && gameIndex >= 0 && gameIndex < list.Count) return list[gameIndex];
        Log.Warning($"{LOG_TAG} There is no game {gameIndex} in the catalogue.");
        return null;
    }

    /// <summary>The asked language, else English, else the first pair; pairs with unknown codes never count.</summary>
    public static string Localized(List<string[]> pairs, LanguageCode language)
    {
        if (pairs.Count == 0) return "";
        var result = pairs[0][1];
        foreach (var pair in pairs)
        {
            if (!TryParseLanguageCode(pair[0], out var code)) continue;
            if (code == language) return pair[1];
            if (code == LanguageCode.EN) result = pair[1];
        }
        return result;
    }

    public void GoToStoreScene(int featuredIndex, string? clickedBannerGame)
    {
        // A desktop window cannot turn; the store lays itself out as a portrait column instead.
        if (CrossPromoScenes.IsLandscape(m_baseOrientation)) m_orientationChanged = true;
        m_clickedBannerGame = clickedBannerGame;
        m_featuredIndex = featuredIndex;
        m_storeThrough = string.IsNullOrEmpty(clickedBannerGame) ? StoreThrough.StoreButton : StoreThrough.BannerGame;
        CrossPromoScenes.Load(_DefaultCrossPromoStoreSceneName);
    }
}
