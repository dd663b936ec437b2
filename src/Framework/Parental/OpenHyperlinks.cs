namespace Pebblekin.Parental;

/// <summary>Makes the links of a rich-text label tappable, and lights the one under the pointer.</summary>
public sealed class OpenHyperlinks : Component
{
    public bool doesColorChangeOnHover = true;
    public Color hoverColor = new(0.35f, 0.55f, 1f);
    public Text? pText;
    public Canvas? pCanvas;
    public Camera? pCamera;
    private int pCurrentLink = -1;

    /// <summary>
    /// Tells whether the pointer was over a link at the last LateUpdate, even when colouring is
    /// switched off.
    /// </summary>
    public bool isLinkHighlighted => pCurrentLink != -1;

    /// <summary>A grown-up passed the gate for a link, but the system did not open it.</summary>
    public event Action<string>? OnLinkNotOpened;

    protected override void OnEnable()
    {
        pText ??= GetComponent<Text>();
        if (pText != null) pText.OnLinkClicked += LinkClicked;
    }

    protected override void OnDisable()
    {
        if (pText != null) pText.OnLinkClicked -= LinkClicked;
    }

    private void LinkClicked(string url) => OutgoingLink.Ask(url, "OpenHyperlinks", opened =>
    {
        if (!opened) OnLinkNotOpened?.Invoke(url);
    });

    protected override void LateUpdate()
    {
        if (pText == null) return;
        var pointer = new System.Numerics.Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        var link = pText.FindLinkIndexAt(pointer);
        // Clearing comes before lighting: moving from link 0 straight to link 2 resets the index
        // to -1 here, then the next step lights 2 in the same frame.
        if (pCurrentLink != -1 && link != pCurrentLink)
        {
            pText.ClearLinkHighlight();
            pCurrentLink = -1;
        }
        if (link != -1 && link != pCurrentLink)
        {
            pCurrentLink = link;
            if (doesColorChangeOnHover) pText.HighlightLink(link, hoverColor);
        }
    }
}
