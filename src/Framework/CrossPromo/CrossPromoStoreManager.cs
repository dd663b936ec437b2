/*
 * Start fixes the language, lays out the page and starts a coroutine that waits for the catalogue,
 * then builds the list entry by entry. Layout runs first because it computes the cell, banner and
 * gap sizes that the building code reads; a later layout resizes rows and banner already in the
 * list. When the loader replaces its catalogue, the list is emptied and built again with the same
 * language. Leaving goes through ClickBackButton, reached by the button or by the back input
 * registered while the page is enabled.
 */
using System.Collections;
using System.Numerics;
using Pebblekin.Parental;
using Pebblekin.Texts;
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.CrossPromo;

/// <summary>
/// The store page: lays out the header and the list for the page's width, titles it in the
/// page's language, and fills the list with a featured banner and rows of three apps.
/// </summary>
public sealed class CrossPromoStoreManager : Component
{
    /// <summary>Widest list, in canvas units, so boxes never grow huge on a wide page.</summary>
    public const float MAX_LIST_WIDTH = 1000f;
    public const float RELAYOUT_SECONDS = 5f;

    public GameObject? m_gridGO;
    public float m_headerSize = 0.1f;
    public float m_gridMargin = 0.025f;
    public RectTransform? m_SafeAreaRT;
    public RectTransform? m_homeButtonRT;
    public RectTransform? m_headerRT;
    public RectTransform? m_kivoraLogoRT;
    public RectTransform? m_bodyRT;
    public RectTransform? m_scrollAreaRT;
    public Text? m_moreGamesText;
    private RectTransform? m_gridRT;
    private VerticalLayoutGroup? m_gridVL;
    public readonly List<GameObject> m_gameBoxList = [];
    public float m_totalWidth;
    public Vector2 m_cellSize;
    public Vector2 m_featuredSize;
    public float m_gameBoxSpacing;
    public LanguageCode m_language;

    /// <summary>Where the back button goes when no screen recorded itself.</summary>
    public string m_defaultBackScene = "";

    public LanguageCode Language => m_language;
    public RectTransform GridRT => m_gridRT ??= m_gridGO!.RectTransform!;
    public VerticalLayoutGroup GridVL => m_gridVL ??= m_gridGO!.GetComponent<VerticalLayoutGroup>()!;

    protected override void Start()
    {
        m_language = TitleLanguage();
        LayoutPage();
        if (CrossPromoInfoLoader.Instance is { OrientationChanged: true }) StartCoroutine(RelayoutWhileTurning());
        SetTitle();
        _building = StartCoroutine(BuildWhenReady());
    }

    /// <summary>
    /// Safe-area size at the last LayoutPage call, which LateUpdate compares with the current one.
    /// </summary>
    private float _laidOutWidth;
    private float _laidOutHeight;
    private Action? _onReplaced;
    private CrossPromoInfoLoader? _loader;
    /// <summary>
    /// The running or last build, kept so that Rebuild can stop it.
    /// </summary>
    private Routine? _building;

    // Taken only when no popup (the gate) is over the store, and never also by the exit question.
    protected override void OnEnable() => GameObject.Host.Input.Back.Add(BackTaker.Scene, _back);

    protected override void OnDisable() => GameObject.Host.Input.Back.Remove(_back);

    private readonly Func<bool> _back;

    public CrossPromoStoreManager() => _back = TakeBack;

    /// <summary>
    /// Answers true even when ClickBackButton found no scene and the page stays.
    /// </summary>
    private bool TakeBack()
    {
        ClickBackButton();
        return true;
    }

    /// <summary>A page that was built before its canvas had a size, or whose window changed, is laid out again.</summary>
    protected override void LateUpdate()
    {
        if (m_SafeAreaRT is null) return;
        var rect = m_SafeAreaRT.Rect;
        if (rect.Width != _laidOutWidth || rect.Height != _laidOutHeight) LayoutPage();
    }

    /// <summary>The loader's language, unless the game's own language maps to a code.</summary>
    public static LanguageCode TitleLanguage()
    {
        // The system language counts only while there is no loader. A game language missing from
        // the map leaves the code chosen here unchanged.
        var code = CrossPromoInfoLoader.Instance?.Language ?? GetSystemLanguage();
        if (Localization.Instance is { } localization && systemLanguageMap.TryGetValue(localization.language, out var mapped)) code = mapped;
        return code;
    }

    private void SetTitle()
    {
        if (m_moreGamesText is not null) m_moreGamesText.Value = MoreGamesText(m_language);
    }

    /// <summary>
    /// Lays out on each frame for five seconds of frame time, even when the safe area keeps its
    /// size, a case LateUpdate would pass over.
    /// </summary>
    private IEnumerator RelayoutWhileTurning()
    {
        var elapsed = 0f;
        while (elapsed < RELAYOUT_SECONDS)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            LayoutPage();
        }
    }

    public void LayoutPage()
    {
        if (m_SafeAreaRT is null) return;
        var w = m_SafeAreaRT.Rect.Width;
        // Recorded before the zero-width exit, so a page without a size is not retried each frame
        // but waits for its rectangle to change.
        _laidOutWidth = w;
        _laidOutHeight = m_SafeAreaRT.Rect.Height;
        if (w <= 0f) return;
        // Header and body share this edge: at 0.1 the body ends at 0.9 of the height, where the
        // header begins.
        if (m_headerRT is not null) m_headerRT.AnchorMin = new Vector2(0f, 1f - m_headerSize);
        if (m_bodyRT is not null) m_bodyRT.AnchorMax = new Vector2(1f, 1f - m_headerSize);
        if (m_kivoraLogoRT is not null && m_homeButtonRT is not null)
        {
            // The home button's width plus its offset is kept free on both sides, so the logo
            // stays clear of it: width 80 at offset 20 takes 200 off the page width.
            var gap = m_homeButtonRT.Rect.Width + m_homeButtonRT.AnchoredPosition.X;
            m_kivoraLogoRT.SizeDelta = new Vector2(w - 2f * gap, 0f);
        }
        var forced = CrossPromoInfoLoader.Instance is { OrientationChanged: true };
        // The side margin is a fraction of the page width. At 1200 units the normal margins would
        // leave 1140, over the limit, so each side gets 100 / 1200, about 0.083, and the list is
        // 1000 wide. At 1000 units they leave 950 and 0.025 stands. After an orientation change
        // the limit's formula is used at any width, and Max turns its negative result on a narrow
        // page into no margin.
        var horizontal = forced || w * (1f - 2f * m_gridMargin) > MAX_LIST_WIDTH
            ? MathF.Max((w - MAX_LIST_WIDTH) * 0.5f / w, 0f)
            : m_gridMargin;
        var bodyHeight = m_bodyRT?.Rect.Height ?? 0f;
        // Turns the margin into a fraction of the body's height: 0.025 of a 1000-unit width is 25
        // units, or 0.02 of a body 1250 high. A body without height gets none, which avoids
        // dividing by zero.
        var vertical = bodyHeight > 0f ? w * m_gridMargin / bodyHeight : 0f;
        if (m_scrollAreaRT is not null)
        {
            m_scrollAreaRT.AnchorMin = new Vector2(horizontal, vertical);
            m_scrollAreaRT.AnchorMax = new Vector2(1f - horizontal, 1f - vertical);
        }
        // Comes after the anchors, since they decide the scroll area the list is measured in.
        if (m_gridGO is not null) SizeList(GridRT.Rect.Width);
    }

    /// <summary>Box, banner and gap sizes for a content width.</summary>
    public void SizeList(float w)
    {
        // For a width of 1000 the gap is 50, a box is (1000 - 200) / 3, about 267 wide and 347
        // high, and the banner is 900 wide, as wide as three boxes and the two gaps between them.
        m_gameBoxSpacing = 0.05f * w;
        m_totalWidth = w;
        var boxWidth = (w - 4f * m_gameBoxSpacing) / 3f;
        m_cellSize = new Vector2(boxWidth, CrossPromoStoreGameBox.HEIGHT_RATIO * boxWidth);
        var featuredWidth = 2f * m_gameBoxSpacing + 3f * boxWidth;
        m_featuredSize = new Vector2(featuredWidth, featuredWidth * _featuredImageAspectRatio * 1.2f);
        // Padding takes whole units, so the fraction is cut off here while the spacing keeps it.
        // The bottom padding does not scale with the width.
        var pad = (int)m_gameBoxSpacing;
        GridVL.Padding = new RectOffset(pad, pad, pad, 400);
        GridVL.Spacing = m_gameBoxSpacing;
        // Children already built are told apart by component: a grid group marks a row, the
        // featured component marks the banner.
        foreach (var child in GridRT.Children)
        {
            if (child.GameObject.GetComponent<GridLayoutGroup>() is { } row)
            {
                row.CellSize = m_cellSize;
                row.Spacing = new Vector2(m_gameBoxSpacing, m_gameBoxSpacing);
                ((RectTransform)child).SizeDelta = new Vector2(m_totalWidth, m_cellSize.Y);
            }
            else if (child.GameObject.GetComponent<CrossPromoStoreFeatured>() is not null) ((RectTransform)child).SizeDelta = m_featuredSize;
        }
    }

    /// <summary>
    /// Polls once per frame until a loader exists and has its raw data. Only then does it subscribe
    /// to replacements, so Rebuild always has a loader to build from.
    /// </summary>
    private IEnumerator BuildWhenReady()
    {
        if (CrossPromoInfoLoader.CreateIfMissing()) yield return WaitForEndOfFrame.Instance;
        var loader = CrossPromoInfoLoader.Instance;
        // Without a catalogue the page keeps its header and an empty list.
        while (loader is null || !loader.IsRawDataRetrieved)
        {
            yield return null;
            loader ??= CrossPromoInfoLoader.Instance;
        }
        _onReplaced ??= Rebuild;
        loader.OnCatalogueReplaced += _onReplaced;
        _loader = loader;
        yield return BuildList(loader);
    }

    protected override void OnDestroy()
    {
        if (_loader) _loader!.OnCatalogueReplaced -= _onReplaced;
        _loader = null;
    }

    /// <summary>A later catalogue replaced the one the list was built from.</summary>
    private void Rebuild()
    {
        // Stopped before the list is emptied, because a build still waiting for an entry would go
        // on adding boxes beside the new ones. The children are copied with ToList so that
        // destroying them cannot disturb the loop.
        StopCoroutine(_building);
        foreach (var child in GridRT.Children.ToList()) Destroy(child.GameObject);
        m_gameBoxList.Clear();
        if (_loader is { } loader) _building = StartCoroutine(BuildList(loader));
    }

    /// <summary>
    /// Entries are placed in index order, and one that is still null holds up those after it until
    /// it arrives.
    /// </summary>
    private IEnumerator BuildList(CrossPromoInfoLoader loader)
    {
        var templates = EngineHost.Current.Templates;
        var anyFeatured = loader.FeaturedGamesIndexes is { Count: > 0 };
        CrossPromoStoreFeatured? featured = null;
        if (anyFeatured)
        {
            featured = templates.Instantiate(_crossPromoStoreFeaturedName, GridRT)?.GetComponent<CrossPromoStoreFeatured>();
            if (featured is not null)
            {
                featured.Transform.SetAsFirstSibling();
                featured.RT.SizeDelta = m_featuredSize;
                m_gameBoxList.Insert(0, featured.GameObject);
            }
            // An index already chosen is kept; only a negative one is replaced by the first
            // featured app.
            if (loader.m_featuredIndex < 0) loader.m_featuredIndex = loader.FeaturedGamesIndexes![0];
        }
        RectTransform? row = null;
        var boxes = 0;
        for (var index = 0; index < loader.TotalGamesAmount; index++)
        {
            while (loader.Entry(index) is null) yield return null;
            // The featured app gets no box and does not raise the box count, so rows stay full:
            // with seven entries and index 2 featured, the rows hold 0, 1, 3 and 4, 5, 6.
            if (anyFeatured && index == loader.m_featuredIndex)
            {
                if (featured is not null) FillFeatured(loader, featured, index);
                continue;
            }
            if (boxes % 3 == 0) row = NewRow();
            var box = templates.Instantiate(_crossPromoStoreGameBoxName, row)?.GetComponent<CrossPromoStoreGameBox>();
            if (box is null)
            {
                Log.Warning($"[PBK-CrossPromo] The template '{_crossPromoStoreGameBoxName}' makes no store box.");
                yield break;
            }
            m_gameBoxList.Add(box.GameObject);
            box.Initialize(index, m_language);
            boxes++;
        }
    }

    /// <summary>
    /// The entry must be loaded, which BuildList has waited for. The address is renewed on first
    /// use or after a language change, and before Initialize, which reads it to load the picture.
    /// </summary>
    private void FillFeatured(CrossPromoInfoLoader loader, CrossPromoStoreFeatured featured, int index)
    {
        var entry = loader.Entry(index)!;
        if (loader.m_languageJustChanged || !entry.m_isFeaturedReady)
        {
            loader.m_languageJustChanged = false;
            entry.m_featuredSpriteURL = loader.GetFeaturedURL(index, m_language);
            entry.m_isFeaturedReady = true;
        }
        featured.Initialize(index, m_language);
    }

    /// <summary>
    /// Uses the sizes from the last SizeList. The row spans the full list width, and its three
    /// boxes are centred in it.
    /// </summary>
    private RectTransform NewRow()
    {
        var row = GameObject.CreateUI("Row").RectTransform!;
        row.SetParent(GridRT, worldPositionStays: false);
        row.SizeDelta = new Vector2(m_totalWidth, m_cellSize.Y);
        row.LocalScale = Vector3.One;
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.StartCorner = GridCorner.UpperLeft;
        grid.StartAxis = GridAxis.Horizontal;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = m_cellSize;
        grid.Spacing = new Vector2(m_gameBoxSpacing, m_gameBoxSpacing);
        return row;
    }

    /// <summary>
    /// Reports the banner game that led to the store, or "StoreButton" for any other way in, before
    /// opening the link.
    /// </summary>
    public void ClickMoreGames()
    {
        var loader = CrossPromoInfoLoader.Instance;
        var from = loader?.StoreThrough == StoreThrough.BannerGame ? loader.ClickedBannerGame ?? "" : "StoreButton";
        CrossPromoBackend.Current.Send("MoreGamesClick", "From", from);
        StoreLinkOpener.Open(loader?.GetStoreURL(), "the cross-promotion store's more-games button");
    }

    public void ClickBackButton()
    {
        // The desktop window never turned, so there is no orientation to give back.
        var scene = PlayerPrefs.GetString(_PP_backSceneKey, "");
        // A saved scene counts only if it is registered; otherwise the default is taken, and with
        // neither the page stays open.
        if (string.IsNullOrEmpty(scene) || !EngineHost.Current.Scenes.IsRegistered(scene)) scene = m_defaultBackScene;
        if (string.IsNullOrEmpty(scene))
        {
            Log.Warning("[PBK-CrossPromo] The store has no scene to go back to.");
            return;
        }
        CrossPromoScenes.Load(scene);
    }
}
