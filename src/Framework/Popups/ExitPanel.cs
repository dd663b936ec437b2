using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>Asks before quitting when the back key finds no popup open.</summary>
public sealed class ExitPanel : Component
{
    public Popup? _popup;
    public Button? exitButton;
    public Button[] closeButtons = [];

    // Judged on the previous frame, so the press that closes the last popup does not also ask to quit.
    private bool prevFrameWithPopupsClosed;

    protected override void Awake()
    {
        if (exitButton != null) exitButton.OnClick.AddListener(ExitApp);
        foreach (var button in closeButtons)
            if (button != null) button.OnClick.AddListener(ClosePopup);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Back) && prevFrameWithPopupsClosed && _popup != null) _popup.Open();
        prevFrameWithPopupsClosed = (PopupManager.Instance?.openPopupCount ?? 0) == 0;
    }

    private void ClosePopup() => _popup?.Close();

    public void ExitApp()
    {
        Log.Info("[ExitPanel] Quitting.");
        Application.Quit();
    }
}
