using System.Collections;
using System.Numerics;
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.CrossPromo;

/// <summary>
/// A strip of app icons on a menu: sizes itself to its place, fits as many square boxes as
/// it can, fills them from the catalogue when it is there, fades them in and makes one wobble.
/// </summary>
public sealed class CrossPromoBar : Component
{
    public BannerGameClickAction m_redirectTo = BannerGameClickAction.STORE;
    public Orientation m_orientation = Orientation.HORIZONTAL;
    public Orientation m_prevOrientation;
    public float m_gameBoxSizeRatio = 0.75f;
    public float m_gameBoxSpaceRatio = 0.01f;
    public GameObject? m_gridGO;
    public GameObject? m_loadingGO;

    private RectTransform? m_gridRT;
    private GridLayoutGroup? m_gridGLG;
    private RectTransform? m_RT;
    private RectTransform? m_loadingRT;

    public float m_totalHeight;
    public float m_totalWidth;
    public float m_gameBoxSize;
    public float m_gameBoxSpacing;
    public int m_maxGameBoxAmount;
    public bool m_attentionAlreadyDrawn;
    public bool m_maxGameBoxAmountComputed;
    public readonly List<CrossPromoBarGameBox> m_gameBoxList = [];

    private Action? _onRawData;
    private Action? _onReplaced;
    private CrossPromoInfoLoader? _loader;

    // What fits, before it is capped by the number of bar games: a later catalogue may hold more.
    private int _boxesThatFit;

    public RectTransform GridRT => m_gridRT ??= m_gridGO!.RectTransform!;
    public GridLayoutGroup GridGLG => m_gridGLG ??= m_gridGO!.GetComponent<GridLayoutGroup>()!;
    public RectTransform RT => m_RT ??= RectTransform!;
    public RectTransform? LoadingRT => m_loadingRT ??= m_loadingGO?.RectTransform;

    protected override void OnEnable()
    {
        Layout();
        m_loadingGO?.SetActive(true);
        _onRawData ??= Fill;
        StartCoroutine(CrossPromoInfoLoader.WhenRawDataRetrieved(_onRawData));
    }

    protected override void OnDisable()
    {
        CrossPromoInfoLoader.OnRawDataRetrieved -= _onRawData;
        if (_loader) _loader!.OnCatalogueReplaced -= _onReplaced;
        _loader = null;
        ClearBoxes();
    }

    private void ClearBoxes()
    {
        foreach (var box in m_gameBoxList)
            if (box) Destroy(box.GameObject);
        m_gameBoxList.Clear();
        m_attentionAlreadyDrawn = false;
    }

    /// <summary>A later catalogue replaced the one shown: the bar fills again from it.</summary>
    private void Refill()
    {
        StopAllCoroutines();
        ClearBoxes();
        m_loadingGO?.SetActive(true);
        StartCoroutine(FillWhenMeasured());
    }

    public void Layout()
    {
        if (m_gridGO is null) return;
        var horizontal = m_orientation == Orientation.HORIZONTAL;
        if (horizontal)
        {
            RT.AnchorMin = RT.AnchorMin with { X = 0f };
            RT.AnchorMax = RT.AnchorMax with { X = 1f };
        }
        if (LoadingRT is { } loading)
        {
            loading.AnchorMin = horizontal ? new Vector2(0f, 0.25f) : new Vector2(0.25f, 0f);
            loading.AnchorMax = horizontal ? new Vector2(1f, 0.75f) : new Vector2(0.75f, 1f);
        }
        GridGLG.StartAxis = horizontal ? GridAxis.Horizontal : GridAxis.Vertical;
        GridGLG.Constraint = horizontal ? GridConstraint.FixedRowCount : GridConstraint.FixedColumnCount;

        var bar = RT.Rect;
        var grid = GridRT.Rect;
        m_totalWidth = bar.Width;
        m_totalHeight = bar.Height;
        var thickness = horizontal ? bar.Height : bar.Width;
        var length = horizontal ? grid.Width : grid.Height;
        m_gameBoxSize = m_gameBoxSizeRatio * thickness;
        m_gameBoxSpacing = m_gameBoxSpaceRatio * length;
        GridGLG.CellSize = new Vector2(m_gameBoxSize, m_gameBoxSize);
        GridGLG.Spacing = new Vector2(m_gameBoxSpacing, m_gameBoxSpacing);
        // A bar enabled before its canvas has a size measures again once it has one.
        if (m_maxGameBoxAmountComputed || length <= 0f) return;
        m_maxGameBoxAmount = _boxesThatFit = BoxesThatFit(length, m_gameBoxSize, m_gameBoxSpacing);
        m_maxGameBoxAmountComputed = true;
    }

    /// <summary>The largest n whose boxes and gaps stay strictly shorter than the length.</summary>
    public static int BoxesThatFit(float length, float box, float gap)
    {
        if (box <= 0f) return 0;
        var n = 0;
        while ((n + 1) * box + n * gap < length) n++;
        return n;
    }

    private void Fill()
    {
        CrossPromoInfoLoader.OnRawDataRetrieved -= _onRawData;
        if (m_gridGO is null || !Enabled || !GameObject.ActiveInHierarchy) return;
        StartCoroutine(FillWhenMeasured());
    }

    /// <summary>A bar enabled with its scene has no size until its canvas first lays out; it waits for one.</summary>
    private IEnumerator FillWhenMeasured()
    {
        Layout();
        while (!m_maxGameBoxAmountComputed)
        {
            yield return null;
            Layout();
        }
        var loader = CrossPromoInfoLoader.Instance;
        if (loader is null) yield break;
        if (_loader != loader)
        {
            _onReplaced ??= Refill;
            loader.OnCatalogueReplaced += _onReplaced;
            _loader = loader;
        }
        m_maxGameBoxAmount = Math.Min(_boxesThatFit, loader.BarGamesAmount);
        var templates = EngineHost.Current.Templates;
        while (m_gameBoxList.Count < m_maxGameBoxAmount)
        {
            var box = templates.Instantiate(_crossPromoBarGameBoxName, GridRT)?.GetComponent<CrossPromoBarGameBox>();
            if (box is null)
            {
                Log.Warning($"[PBK-CrossPromo] The template '{_crossPromoBarGameBoxName}' makes no bar box; the bar stays empty.");
                break;
            }
            m_gameBoxList.Add(box.Initialize(m_gameBoxList.Count, m_redirectTo));
        }
        yield return WaitForEndOfFrame.Instance;
        m_loadingGO?.SetActive(false);
        foreach (var box in m_gameBoxList) box.Show();
        DrawAttention();
    }

    private void DrawAttention()
    {
        if (m_attentionAlreadyDrawn) return;
        m_attentionAlreadyDrawn = true;
        var candidates = m_gameBoxList.FindAll(b => b.HasIcon);
        if (candidates.Count == 0) return;
        candidates[RandomStreams.Range(GameObject.Host.Random.Cosmetic, 0, candidates.Count)].DrowAttention();
    }
}
