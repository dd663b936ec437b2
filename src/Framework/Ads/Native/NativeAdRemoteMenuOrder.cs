using Pebblekin.Ads.Mediation;

namespace Pebblekin.Ads.Native;

/// <summary>Puts the native ad's menu entry at the position remote settings give, else at the authored one.</summary>
public sealed class NativeAdRemoteMenuOrder : Component
{
    public NativeAdDisplay? m_nativeAdDisplay;
    public Transform? m_nativeAdMenuElementGO;
    public int m_menuOrder = -1;

    private NativeAdDisplay? _listeningTo;

    protected override void Awake()
    {
        // The display may be set after creation; Start catches that case.
        Listen();
    }

    protected override void Start() => Listen();

    protected override void OnDestroy()
    {
        if (_listeningTo != null && !_listeningTo.IsDestroyed) _listeningTo.OnNativeAdInitialized -= SetMenuOrder;
        _listeningTo = null;
    }

    private void Listen()
    {
        if (_listeningTo != null || m_nativeAdDisplay == null) return;
        m_nativeAdDisplay.OnNativeAdInitialized += SetMenuOrder;
        _listeningTo = m_nativeAdDisplay;
    }

    public void SetMenuOrder()
    {
        var remote = AdsManager.Instance?.AdsConfig.NativeAdOrder ?? -1;
        var position = Position(remote, m_menuOrder);
        if (position >= 0 && m_nativeAdMenuElementGO != null) m_nativeAdMenuElementGO.SetSiblingIndex(position);
    }

    /// <summary>The remote position when it is 0 or more, else the authored one; negative keeps the entry where it is.</summary>
    internal static int Position(int remote, int authored) => remote >= 0 ? remote : authored;
}
