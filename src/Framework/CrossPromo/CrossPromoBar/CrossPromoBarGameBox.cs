/*
 * Drives one tappable app icon in the promotion bar. Initialize ties the box to a catalogue index,
 * hides it and requests the first icon; Show then fades it in and, for an app with several icon
 * addresses, cycles through them. The endless effects and the fade run as coroutines, while the
 * app's data is looked up again by Index in CrossPromoInfoLoader. Initialize must come before Show
 * and Click, because both depend on that index.
 */
using System.Collections;
using Pebblekin.Engine;
using Pebblekin.Platform.Images;
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.CrossPromo;

/// <summary>One app's icon in the bar: fades in, may animate its icon, may wobble, and opens the store or the app's link.</summary>
public sealed class CrossPromoBarGameBox : Component
{
    public const float ICON_FRAME_SECONDS = 0.5f;
    public const float FADE_SECONDS = 0.5f;
    public const int ATTENTION_SORTING_ORDER = 20;

    private static readonly WaitForSecondsRealtime s_iconFrame = new(ICON_FRAME_SECONDS);

    public Canvas? m_canvas;
    public Image? m_gameIcon;
    public bool m_hasIcon;
    public BannerGameClickAction m_redirectTo = BannerGameClickAction.STORE;

    private RectTransform? m_RT;
    private CanvasGroup? m_CG;
    private Action<string>? _onIconError;
    private string _loadingAddress = "";
    private Texture? _placeholder;

    /// <summary>
    /// Position in the loader's ordered list; -1 until Initialize, for which Entry returns null.
    /// </summary>
    public int Index { get; private set; } = -1;
    public bool HasIcon => m_hasIcon;
    public RectTransform RT => m_RT ??= RectTransform!;
    /// <summary>
    /// Found or added on first use and then cached, so a box built without a CanvasGroup can still
    /// fade.
    /// </summary>
    public CanvasGroup CanvasGroup => m_CG ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>The icon frame shown now, while the icon animates.</summary>
    public int CurrentFrame { get; private set; }

    public bool IsWobbling { get; private set; }

    public CrossPromoBarGameBox Initialize(int index, BannerGameClickAction redirectTo)
    {
        Index = index;
        m_redirectTo = redirectTo;
        var entry = CrossPromoInfoLoader.Instance?.Entry(index);
        m_hasIcon = entry?.m_hasIcon ?? false;
        // Hidden until Show fades it in; the default icon stands in while the real one loads.
        CanvasGroup.Alpha = 0f;
        // Looked up once: the icon animation reloads every half second and must not allocate.
        _placeholder = GetDefaultIconTexture();
        if (m_gameIcon is not null && GetDefaultIcon() is { } placeholder) m_gameIcon.Sprite = placeholder;
        LoadIcon(entry is { m_iconSpritesURLs.Count: > 0 } ? entry.m_iconSpritesURLs[0] : "");
        return this;
    }

    /// <summary>
    /// Shared by the first load and by each animation step. The address is stored before the
    /// request so that OnIconError, which receives just the error text, can name it.
    /// </summary>
    private void LoadIcon(string address)
    {
        if (m_gameIcon is null) return;
        _loadingAddress = address;
        // One delegate is kept and reused, so repeated loads do not create a new one each time.
        _onIconError ??= OnIconError;
        ImageDownloader.Load(address, m_gameIcon, 0f, _placeholder, null, _onIconError);
    }

    private void OnIconError(string error)
    {
        Log.Warning("[PBK-CrossPromo] Game icon not retrieved: " + _loadingAddress + " - FAIL");
        Log.Debug($"[PBK-CrossPromo] ({error})");
        m_hasIcon = false;
    }

    /// <summary>
    /// Call once per box after Initialize, since each call starts its own coroutines. A single
    /// address needs no animation because Initialize has already requested it.
    /// </summary>
    public void Show()
    {
        var entry = CrossPromoInfoLoader.Instance?.Entry(Index);
        if (entry is { m_iconSpritesURLs.Count: > 1 }) StartCoroutine(AnimateIcon(entry.m_iconSpritesURLs));
        StartCoroutine(FadeIn());
    }

    private IEnumerator AnimateIcon(List<string> addresses)
    {
        CurrentFrame = 0;
        while (true)
        {
            yield return s_iconFrame;
            // Address 0 is requested again after the first half second, address 1 after a full
            // second. With three addresses the order is 0, 1, 2, 0, and after each request
            // CurrentFrame already points to the next one.
            LoadIcon(addresses[CurrentFrame]);
            CurrentFrame = (CurrentFrame + 1) % addresses.Count;
        }
    }

    private IEnumerator FadeIn()
    {
        var group = CanvasGroup;
        group.Enabled = true;
        var elapsed = 0f;
        group.Alpha = 0f;
        while (elapsed < FADE_SECONDS)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            // Halfway, at 0.25 s, alpha is 0.5. The clamp matters on a long last frame, which can
            // push elapsed past FADE_SECONDS.
            group.Alpha = Mathf.Clamp01(elapsed / FADE_SECONDS);
        }
        group.Alpha = 1f;
        group.Enabled = false;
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
            // The sine is shifted to 0..1 and scaled, so the size swings between 1 and 1.25 once a
            // second: 1.125 at t = 0, 1.25 at t = 0.25, 1 at t = 0.75. The rotation runs at half
            // that rate, between -5 and 5.
            var s = 1f + 0.25f * (MathF.Sin(2f * MathF.PI * t) + 1f) / 2f;
            Transform.LocalScale = new System.Numerics.Vector3(s, s, s);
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
        // GAME opens the bar's link directly; any other action reports the tap and goes to the
        // store with this app's index and bundle, which the store later uses for attribution.
        if (m_redirectTo == BannerGameClickAction.GAME)
        {
            StoreLinkOpener.Open(entry.m_links[0], "the cross-promotion bar");
            return;
        }
        CrossPromoBackend.Current.Send("BannerClick", "Game", entry.m_bundle);
        loader.GoToStoreScene(Index, entry.m_bundle);
    }
}
