using Pebblekin.Popups.Stack;

namespace Pebblekin.Popups;

/// <summary>Asks before quitting when a back press finds no popup open and no scene that takes it.</summary>
public sealed class ExitPanel : Component
{
    public Popup? _popup;
    public Button? exitButton;
    public Button[] closeButtons = [];

    private readonly Func<bool> _ask;

    public ExitPanel() => _ask = Ask;

    protected override void Awake()
    {
        if (exitButton != null) exitButton.OnClick.AddListener(ExitApp);
        foreach (var button in closeButtons)
            if (button != null) button.OnClick.AddListener(ClosePopup);
    }

    // Asked last: a press that closed a popup or left a scene never also asks to quit.
    protected override void OnEnable() => GameObject.Host.Input.Back.Add(BackTaker.Exit, _ask);

    protected override void OnDisable() => GameObject.Host.Input.Back.Remove(_ask);

    private bool Ask()
    {
        if (_popup == null) return false;
        _popup.Open();
        return true;
    }

    private void ClosePopup() => _popup?.Close();

    public void ExitApp()
    {
        Log.Info("[ExitPanel] Quitting.");
        Application.Quit();
    }
}
