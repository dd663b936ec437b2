using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pebblekin.Systems;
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
    /// <summary>
    /// Once this has passed, Load stops waiting and reads whatever the backend returns. The time is
    /// checked between polls, so the wait can overrun by about one interval.
    /// </summary>
    public const float MAX_WAIT_SECONDS = 10f;
    public const string LOG_TAG = "[PBK - CrossPromo]";

    /// <summary>Resource path of the catalogue shown when the remote one is missing or unreadable.</summary>
    public string _builtInCatalogue = "";

    public RetrievedCrossPromoInfo? m_retrievedCrossPromoInfo;
    public List<CrossPromoGameInfo>? m_gameInfoList;
    /// <summary>
    /// Set at the end of Prepare; stays false when neither catalogue could be read.
    /// </summary>
    public bool m_isRawDataRetrieved;
    public int m_totalGamesAmount;
    public int m_barGamesAmount;
    public StoreThrough m_storeThrough = StoreThrough.StoreButton;
    public string? m_clickedBannerGame;
    public int m_featuredIndex = -1;
    /// <summary>
    /// Indexes into the ordered list, or null when no app has a featured banner.
    /// </summary>
    public List<int>? m_featuredGamesIndexes;
    public LanguageCode m_language;
    public bool m_languageJustChanged;
    public ScreenOrientation m_baseOrientation;
    public bool m_orientationChanged;

    private static readonly WaitForSecondsRealtime s_poll = new(WAIT_SECONDS_INTERVAL);

    private ICrossPromoBackend? _backend;
    private Action? _onRemoteReady;
    private string? _shownText;

    /// <summary>The listeners of the static events: each host's own, so a loader is heard by its own host's screens.</summary>
    private sealed class HostListeners
    {
        public Action? RawDataRetrieved;
        public Action? LanguageChanged;
    }

    public static event Action? OnRawDataRetrieved { add => Heard(EngineHost.Current).RawDataRetrieved += value; remove => Heard(EngineHost.Current).RawDataRetrieved -= value; }
    public static event Action? OnLanguageChanged { add => Heard(EngineHost.Current).LanguageChanged += value; remove => Heard(EngineHost.Current).LanguageChanged -= value; }

    private static HostListeners Heard(EngineHost host) => host.Services.GetOrAdd(static () => new HostListeners());

    /// <summary>Raised when a later catalogue (the remote one, after the built-in) replaces the one shown; screens built from it build again.</summary>
    public event Action? OnCatalogueReplaced;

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
        // A template registered earlier, with its built-in catalogue, takes precedence. This
        // fallback has none, so a failed remote read then leaves the loader without data.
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
        // The loader was only just made, so its startup gets the rest of the frame before Instance
        // is read.
        if (CreateIfMissing()) yield return WaitForEndOfFrame.Instance;
        var loader = Instance;
        if (loader is null) yield break;
        // The handler is not removed after it runs, so a later Prepare calls it again. If no
        // catalogue can be read, it is not called at all.
        if (loader.IsRawDataRetrieved) action();
        else OnRawDataRetrieved += action;
    }

    /// <summary>The loader's template, with the resource of the built-in catalogue.</summary>
    public static void RegisterTemplate(TemplateRegistry templates, string builtInCatalogue) =>
        templates.Register(_crossPromoInfoLoaderName, () =>
        {
            var go = new GameObject(_crossPromoInfoLoaderName);
            // The path is assigned after the component is added, which is early enough because it
            // is first read in Load, started from Start.
            go.AddComponent<CrossPromoInfoLoader>()._builtInCatalogue = builtInCatalogue;
            return go;
        });

    protected override void Awake()
    {
        // A second loader removes itself before base.Awake, and the first one stays in charge. The
        // matching check in Start keeps the duplicate from loading the catalogue.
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
        Heard(GameObject.Host).LanguageChanged?.Invoke();
    }

    public void SetLanguage(string languageCodeString) => SetLanguage(GetLanguageCodeFromString(languageCodeString));

    private IEnumerator Load()
    {
        var start = Time.RealtimeSinceStartup;
        var backend = CrossPromoBackend.Current;
        // A fetch that may still bring the catalogue is waited for; one that cannot, is not.
        while (!backend.IsRemoteConfigReady && !backend.IsRemoteConfigUnavailable && Time.RealtimeSinceStartup - start < MAX_WAIT_SECONDS) yield return s_poll;

        ShowFirst(backend);
    }

    /// <summary>The active remote catalogue when it can be read whole, else the built-in one; the remote one is still taken when it arrives.</summary>
    private void ShowFirst(ICrossPromoBackend backend)
    {
        var ready = backend.IsRemoteConfigReady;
        if (!ready)
        {
            _backend = backend;
            _onRemoteReady ??= TakeRemote;
            backend.RemoteConfigReady += _onRemoteReady;
        }
        var text = ReadRemote(backend);
        if (ReadWhole(text) is { } info && TryPrepare(info, replacing: false))
        {
            _shownText = text;
            return;
        }
        // Offline, or no source set, is a normal start: the built-in catalogue is what it shows.
        var line = LOG_TAG + " Retrieved Info is NULL";
        if (ready || !string.IsNullOrWhiteSpace(text)) Log.Warning(line);
        else Log.Info(line);
        if (ReadBuiltIn() is { } builtIn && TryPrepare(builtIn.Info, replacing: false)) _shownText = builtIn.Text;
    }

    protected override void OnDestroy()
    {
        if (_backend is not null && _onRemoteReady is not null) _backend.RemoteConfigReady -= _onRemoteReady;
        _backend = null;
        base.OnDestroy();
    }

    /// <summary>The remote catalogue once it arrives after the built-in one (or an older one) was shown.</summary>
    private void TakeRemote()
    {
        var backend = _backend ?? CrossPromoBackend.Current;
        if (_onRemoteReady is not null) backend.RemoteConfigReady -= _onRemoteReady;
        _backend = null;
        var text = ReadRemote(backend);
        // The same catalogue arriving late (often the built-in one, served) keeps the shelf as it is.
        if (SameCatalogue(text, _shownText)) return;
        if (ReadWhole(text) is not { } info)
        {
            Log.Warning(LOG_TAG + " Retrieved Info is NULL; the catalogue shown stays.");
            return;
        }
        var replacing = m_isRawDataRetrieved;
        if (replacing) Log.Info($"{LOG_TAG} The remote catalogue arrived; it replaces the one shown.");
        if (TryPrepare(info, replacing)) _shownText = text;
    }

    /// <summary>The two texts hold the same JSON, however spaced or ordered.</summary>
    private static bool SameCatalogue(string? a, string? b)
    {
        if (a is null || b is null) return false;
        if (string.Equals(a, b, StringComparison.Ordinal)) return true;
        try
        {
            return JsonNode.DeepEquals(JsonNode.Parse(a), JsonNode.Parse(b));
        }
        // Not JSON, or text that cannot be made UTF-8 (a lone surrogate): not the catalogue shown.
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return false;
        }
    }

    private static string ReadRemote(ICrossPromoBackend backend)
    {
        try
        {
            return backend.GetRemoteString(_RemoteConfigJson);
        }
#pragma warning disable CA1031 // A remote value that cannot be read is an absent one.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"{LOG_TAG} Reading '{_RemoteConfigJson}' failed: {e.Message}");
            return "";
        }
    }

    /// <summary>The catalogue in the text, or null unless it can be read whole.</summary>
    private static RetrievedCrossPromoInfo? ReadWhole(string? text)
    {
        try
        {
            return CrossPromoCatalogueReader.Read(text);
        }
#pragma warning disable CA1031 // However the catalogue fails, the shelf must not wait for it for the rest of the run.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"{LOG_TAG} The catalogue could not be read: {e.Message}");
            return null;
        }
    }

    private (RetrievedCrossPromoInfo Info, string Text)? ReadBuiltIn()
    {
        if (string.IsNullOrEmpty(_builtInCatalogue)) return null;
        var text = Resources.Load<TextAsset>(_builtInCatalogue)?.Text;
        if (ReadWhole(text) is not { } info) return null;
        Log.Info($"{LOG_TAG} Showing the built-in catalogue.");
        return (info, text!);
    }

    /// <summary>
    /// Orders the games (bar games by position, then the store-only ones) and prepares each. The
    /// catalogue shown changes only once every entry is prepared, so one that fails leaves the
    /// shown one whole.
    /// </summary>
    public void Prepare(RetrievedCrossPromoInfo info, bool replacing = false)
    {
        var games = info.GameInfoList;
        var bar = games.Where(g => g.CrossPromoBannerPosition > 0).OrderBy(g => g.CrossPromoBannerPosition).ToList();
        var ordered = new List<RetrievedGameInfo>(bar);
        ordered.AddRange(games.Where(g => g.CrossPromoBannerPosition == 0));
        List<int>? featured = null;
        for (var i = 0; i < ordered.Count; i++)
            if (ordered[i].Featured.Count > 0) (featured ??= []).Add(i);

        var entries = new List<CrossPromoGameInfo>(ordered.Count);
        for (var i = 0; i < ordered.Count; i++)
        {
            var game = ordered[i];
            if (!TryParseColor(game.Color, out var color))
            {
                if (!string.IsNullOrEmpty(game.Color)) Log.Warning($"{LOG_TAG} '{game.Color}' of {game.Android_Bundle} is not a colour; the box stays clear.");
                color = Color.Clear;
            }
            entries.Add(new CrossPromoGameInfo
            {
                m_bundle = game.Android_Bundle,
                m_iconSpritesURLs = [.. game.Icon],
                m_links = Links(game, info.GameName),
                m_color = color,
                m_indexInRetrievedList = i,
                m_hasIcon = true,
            });
        }
        info.GameInfoList = ordered;
        m_barGamesAmount = bar.Count;
        m_featuredGamesIndexes = featured;
        m_totalGamesAmount = ordered.Count;
        m_retrievedCrossPromoInfo = info;
        m_gameInfoList = entries;
        m_isRawDataRetrieved = true;
        // The featured slot named a game of the catalogue that was replaced.
        if (replacing) m_featuredIndex = -1;
        if (replacing) GuardedListeners.RaiseEach(OnCatalogueReplaced, "CrossPromoInfoLoader.OnCatalogueReplaced");
        else GuardedListeners.RaiseEach(Heard(GameObject.Host).RawDataRetrieved, "CrossPromoInfoLoader.OnRawDataRetrieved");
    }

    /// <summary>Prepares the catalogue; false, with a warning, when it cannot be.</summary>
    private bool TryPrepare(RetrievedCrossPromoInfo info, bool replacing)
    {
        try
        {
            Prepare(info, replacing);
            return true;
        }
#pragma warning disable CA1031 // A catalogue that cannot be prepared is one that cannot be read.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"{LOG_TAG} The catalogue could not be prepared: {e.Message}");
            return false;
        }
    }

    public static string[] Links(RetrievedGameInfo game, string gameName)
    {
        // Without a usable URL both links are the same address, built from the escaped bundle.
        // Otherwise they differ in the "pcn" value, for example "CP_BNR.Foo" and "CP_STR.Foo" for
        // the game name Foo. Callers depend on the order: bar first, store second.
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

    /// <summary>
    /// Returns null silently before the catalogue is ready or for an index out of range, while Game
    /// logs a warning for the same case.
    /// </summary>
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
        // The first pair's text is the starting fallback, whatever its code. With French "A" and
        // English "B", asking for French gives "A" and asking for German gives "B"; without the
        // English pair German would get "A".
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
        // Stored before the scene change so that the store's boxes can read it. A null or empty
        // bundle counts as arriving by the store button, which selects the other link and source
        // in CrossPromoStoreBox.Click.
        m_clickedBannerGame = clickedBannerGame;
        m_featuredIndex = featuredIndex;
        m_storeThrough = string.IsNullOrEmpty(clickedBannerGame) ? StoreThrough.StoreButton : StoreThrough.BannerGame;
        CrossPromoScenes.Load(_DefaultCrossPromoStoreSceneName);
    }
}
