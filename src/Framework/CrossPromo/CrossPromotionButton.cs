using Pebblekin.Parental;
using Pebblekin.Platform.Images;
using Pebblekin.RemoteValues;

namespace Pebblekin.CrossPromo;

/// <summary>
/// A menu button promoting one app: it starts on its authored picture and link and takes the
/// remote ones once the remote picture has loaded; a tap opens the link.
/// </summary>
public abstract class CrossPromotionButton : Component
{
    public Button? button;
    public Image? image;
    public Sprite? default_sprite;
    public string default_android_link = "";
    public string default_ios_link = "";
    public string link = "";

    private Action? _onClick;
    private Action? _onReady;
    private ICrossPromoBackend? _backend;

    public string default_link => default_android_link;

    /// <summary>Reads the remote link and picture address; false when the remote value is unusable.</summary>
    protected abstract bool GetRemoteConfigInfo(out string link, out string img_url);

    protected override void Start()
    {
        if (image is not null) image.Sprite = default_sprite;
        link = default_android_link;
        _onClick ??= OpenLink;
        button?.OnClick.AddListener(_onClick);
        _backend = CrossPromoBackend.Current;
        if (_backend.IsRemoteConfigReady)
        {
            InitializeFromRemote();
            return;
        }
        _onReady ??= OnRemoteReady;
        _backend.RemoteConfigReady += _onReady;
    }

    private void OnRemoteReady()
    {
        if (_backend is not null) _backend.RemoteConfigReady -= _onReady;
        InitializeFromRemote();
    }

    private void InitializeFromRemote()
    {
        if (!GetRemoteConfigInfo(out var remoteLink, out var imageUrl)) return;
        if (!RemoteJson.IsSoundText(remoteLink) || !RemoteJson.IsSoundText(imageUrl))
        {
            Log.Warning($"[{GetType().Name}] The remote link or picture address is not sound text; keeping the default.");
            return;
        }
        var trimmed = remoteLink.Trim();
        if (image is null) return;
        // The link changes only with its picture, so the button never shows one app and opens another.
        ImageDownloader.Load(imageUrl.Trim(), image, 0f, null, () => link = trimmed,
            error => Log.Warning($"[{GetType().Name}] Remote picture '{imageUrl.Trim()}' not loaded ({error}); keeping the default."));
    }

    public virtual void OpenLink() => StoreLinkOpener.Open(link, GetType().Name);

    protected override void OnDestroy()
    {
        if (_onClick is not null) button?.OnClick.RemoveListener(_onClick);
        if (_backend is not null && _onReady is not null) _backend.RemoteConfigReady -= _onReady;
    }

    /// <summary>The remote value under a key, or null (with the error line) when reading it failed.</summary>
    protected static string? ReadRemote(string key)
    {
        try
        {
            return CrossPromoBackend.Current.GetRemoteString(key);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("RemoteConfig key '" + key + "' does not exist");
            Log.Debug(e.ToString());
            return null;
        }
    }
}
