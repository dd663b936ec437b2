namespace Pebblekin.Texts;

/// <summary>
/// Binds the label on this object to a text code: the text of the current language is shown
/// when the component starts and again on every language change.
/// </summary>
public class SetText : Component
{
    /// <summary>Authored: the code of the text to show.</summary>
    public string textCode = "";

    private Text? _label;
    private Localization? _localization;

    protected override void Awake() => FindLabel();

    protected override void Start()
    {
        _localization = Localization.Instance;
        if (_localization == null)
        {
            Log.Warning($"[SetText] No localization service; '{textCode}' is not shown on {Name}.");
            return;
        }
        ShowText();
        _localization.OnChangeLanguage += ShowText;
    }

    protected override void OnDestroy()
    {
        if (_localization != null) _localization.OnChangeLanguage -= ShowText;
    }

    public string GetTextCode() => textCode;

    /// <summary>Binds another code and shows its text at once.</summary>
    public void SetTextCode(string code)
    {
        textCode = code ?? "";
        ShowText();
    }

    /// <summary>Shows a text with its written \n and \r pairs turned into line breaks.</summary>
    protected virtual void ApplyText(string text)
    {
        var shown = text.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\r", "\r", StringComparison.Ordinal);
        FindLabel();
        if (_label != null) _label.Value = shown;
    }

    private void ShowText()
    {
        var localization = Localization.Instance;
        if (localization == null) return;
        // A code the table lacks shows as empty rather than keep the previous language's text.
        ApplyText(localization.GetText(textCode));
    }

    /// <summary>The code can be set before this component wakes, so the label is looked up lazily.</summary>
    private void FindLabel()
    {
        if (_label == null) _label = GetComponent<Text>();
    }
}
