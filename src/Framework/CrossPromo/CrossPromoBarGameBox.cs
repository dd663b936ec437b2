/*
 * Shows one catalogue entry, found by its index, as a tappable icon. The bar calls Initialize on
 * each new box, then Show at the end of the frame, and may then pick one box that still has its
 * icon to wobble. Loading, icon frames and fade timing are left to the CrossPromoBoxPicture on the
 * same object, which reports back through the delegates kept here. Click looks the entry up again
 * by index.
 */
using System.Collections;
using Pebblekin.Parental;
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.CrossPromo;

/// <summary>One app's icon in the bar: fades in, may animate its icon, may wobble, and opens the store or the app's link.</summary>
public sealed class CrossPromoBarGameBox : Component
{
    public const int ATTENTION_SORTING_ORDER = 20;
    public const string ICON_FAILURE = "[PBK-CrossPromo] Game icon not retrieved: ";

    public Canvas? m_canvas;
    public Image? m_gameIcon;
    public bool m_hasIcon;
    public BannerGameClickAction m_redirectTo = BannerGameClickAction.STORE;

    private RectTransform? m_RT;
    private CanvasGroup? m_CG;
    private Action? _onIconError;
    private Action<float>? _onFade;
    private Action? _onFaded;

    /// <summary>
    /// Doubles as the catalogue index, since Prepare puts bar games first. At -1, before
    /// Initialize, Entry finds nothing.
    /// </summary>
    public int Index { get; private set; } = -1;
    public bool HasIcon => m_hasIcon;
    public RectTransform RT => m_RT ??= RectTransform!;
    public CanvasGroup CanvasGroup => m_CG ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>The icon frame the animation loads next.</summary>
    public int CurrentFrame => CrossPromoBoxPicture.Of(this).CurrentFrame;

    public bool IsWobbling { get; private set; }

    public CrossPromoBarGameBox Initialize(int index, BannerGameClickAction redirectTo)
    {
        Index = index;
        m_redirectTo = redirectTo;
        var entry = CrossPromoInfoLoader.Instance?.Entry(index);
        // Set before the load starts, because a failed load clears it through _onIconError; a
        // failed animation frame clears it too.
        m_hasIcon = entry?.m_hasIcon ?? false;
        // Hidden until Show fades it in; the default icon stands in while the real one loads.
        CanvasGroup.Alpha = 0f;
        _onIconError ??= () => m_hasIcon = false;
        // With no entry or no icon address the load still runs with an empty address, so the
        // default icon is shown.
        var address = entry is { m_iconSpritesURLs.Count: > 0 } ? entry.m_iconSpritesURLs[0] : "";
        if (m_gameIcon is not null) CrossPromoBoxPicture.Of(this).Load(m_gameIcon, address, GetDefaultIconTexture(), ICON_FAILURE, null, _onIconError);
        return this;
    }

    public void Show()
    {
        var picture = CrossPromoBoxPicture.Of(this);
        // A list of fewer than two addresses starts no animation.
        if (CrossPromoInfoLoader.Instance?.Entry(Index) is { } entry) picture.Animate(entry.m_iconSpritesURLs);
        CanvasGroup.Enabled = true;
        _onFade ??= alpha => CanvasGroup.Alpha = alpha;
        _onFaded ??= () => CanvasGroup.Enabled = false;
        picture.Fade(_onFade, _onFaded);
    }

    /// <summary>Pulses and rocks the box endlessly so the child's eye goes to it.</summary>
    public void DrowAttention()
    {
        if (m_canvas is not null) m_canvas.SortingOrder = ATTENTION_SORTING_ORDER;
        IsWobbling = true;
        StartCoroutine(Wobble());
    }

    private IEnumerator Wobble()
    {
        var t = 0f;
        while (true)
        {
            // Scale swings between 1 and 1.25 once a second: 1.125 at t = 0, 1.25 at t = 0.25, 1
            // at t = 0.75.
            var s = 1f + 0.25f * (MathF.Sin(2f * MathF.PI * t) + 1f) / 2f;
            Transform.LocalScale = new System.Numerics.Vector3(s, s, s);
            // Rocks between 5 and -5 over two seconds, half the pulse's rate.
            Transform.LocalRotation = 5f * MathF.Sin(MathF.PI * t);
            yield return null;
            t += Time.DeltaTime;
        }
    }

    public void Click()
    {
        var loader = CrossPromoInfoLoader.Instance;
        var entry = loader?.Entry(Index);
        if (loader is null || entry is null)
        {
            Log.Warning($"[PBK-CrossPromo] A bar box was tapped with no catalogue entry {Index}.");
            return;
        }
        if (m_redirectTo == BannerGameClickAction.GAME)
        {
            // This path returns before the BannerClick event, so only taps leading to the store
            // scene send it.
            StoreLinkOpener.Open(entry.m_links[0], "the cross-promotion bar");
            return;
        }
        CrossPromoBackend.Current.Send("BannerClick", "Game", entry.m_bundle);
        loader.GoToStoreScene(Index, entry.m_bundle);
    }
}
