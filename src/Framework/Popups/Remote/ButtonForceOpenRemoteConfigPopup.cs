/*
 * Forwards a button's click to the remote popups manager, which is looked up at each press, so a
 * missing one costs only a warning.
 */
namespace Pebblekin.Popups.Remote;

/// <summary>Opens a remote popup from a button, whatever its conditions say.</summary>
public sealed class ButtonForceOpenRemoteConfigPopup : Component
{
    public Button? _button;
    public string _popupName = "";

    /// <summary>
    /// Paired with OnDisable, so enabling again does not leave two listeners and open twice.
    /// </summary>
    protected override void OnEnable()
    {
        if (_button != null) _button.OnClick.AddListener(Open);
    }

    protected override void OnDisable()
    {
        if (_button != null) _button.OnClick.RemoveListener(Open);
    }

    private void Open()
    {
        var manager = RemoteConfigPopupsManager.Instance;
        if (manager != null) manager.ForceOpenPopupWithId(_popupName);
        else Log.Warning($"[ButtonForceOpenRemoteConfigPopup] No remote popups manager; '{_popupName}' is not opened.");
    }
}
