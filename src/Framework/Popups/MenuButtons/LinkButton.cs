using Pebblekin.Parental;

namespace Pebblekin.Popups.MenuButtons;

/// <summary>Opens one address, for a grown-up who passed the parents' gate.</summary>
public sealed class LinkButton : Component
{
    public Button? button;
    public string url = "";

    protected override void Awake()
    {
        if (button != null) button.OnClick.AddListener(Open);
    }

    private void Open() => OutgoingLink.Ask(url, "LinkButton");
}
