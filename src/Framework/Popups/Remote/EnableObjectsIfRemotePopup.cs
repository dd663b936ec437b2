/*
 * Waits until the manager's popup information is ready, or goes on at once if it already is, then
 * switches both groups by whether the named popup is in it.
 */
namespace Pebblekin.Popups.Remote;

/// <summary>Shows some objects and hides others depending on whether a popup is configured remotely.</summary>
public sealed class EnableObjectsIfRemotePopup : Component
{
    public string remotePopupName = "";
    public GameObject[] toEnable = [];
    public GameObject[] toDisable = [];

    private RemoteConfigPopupsManager? _manager;

    protected override void Start()
    {
        _manager = RemoteConfigPopupsManager.Instance;
        if (_manager == null) return;
        if (_manager.isPopUpInfoReady) Apply();
        else _manager.OnPopupInfoReady += Apply;
    }

    protected override void OnDestroy()
    {
        if (_manager != null && !_manager.IsDestroyed) _manager.OnPopupInfoReady -= Apply;
    }

    private void Apply()
    {
        if (_manager == null) return;
        // One answer is enough; after the direct call from Start this removes nothing and does no
        // harm.
        _manager.OnPopupInfoReady -= Apply;
        var found = _manager.IsPopupInJson(remotePopupName);
        // An object in both lists ends as toEnable says, since that loop runs last.
        foreach (var go in toDisable)
            if (go != null) go.SetActive(!found);
        foreach (var go in toEnable)
            if (go != null) go.SetActive(found);
    }
}
