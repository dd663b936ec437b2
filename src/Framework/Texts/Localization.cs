using Pebblekin.Systems;

namespace Pebblekin.Texts;

/// <summary>
/// The current language, the languages offered and the merged text table. The language is
/// chosen once at creation and then changes only through <see cref="SetLanguage"/> and stepping;
/// every change is announced and stored.
/// </summary>
public class Localization : Singleton<Localization>
{
    public delegate void ChangeLanguage();

    public const string LANGUAGE_PPKEY = "Language";

    /// <summary>Raised on every language change, before the choice is stored.</summary>
    public event ChangeLanguage? OnChangeLanguage;

    private readonly TextsContainer _texts = new();

    /// <summary>Authored: offer the languages of the table instead of <see cref="_languages"/>.</summary>
    public bool _reloadLanguageListOnStart = true;

    /// <summary>Authored: the languages offered, in stepping order.</summary>
    public List<DeviceLanguage> _languages = [];

    /// <summary>Authored: texts resources to merge; a code defined by an earlier one wins.</summary>
    public List<string> textsResources = ["Texts"];

    public DeviceLanguage language { get; private set; }

    public IReadOnlyList<DeviceLanguage> languages => _languages;

    protected override void Awake()
    {
        base.Awake();
        language = ChooseStartLanguage();
        foreach (var name in textsResources) _texts.Merge(Resources.Load<TextAsset>(name));
        if (_reloadLanguageListOnStart) ReloadLanguageList();
    }

    public string GetText(string code) => GetText(language, code);

    /// <summary>The text, or an empty string (with a warning) when the table lacks it; no other language stands in.</summary>
    public string GetText(DeviceLanguage textLanguage, string code)
    {
        if (_texts.TryGetText(textLanguage, code, out var text)) return text!;
        Log.Warning($"[Localization.GetText] No {textLanguage} text for the code '{code}'.");
        return "";
    }

    /// <summary>Accepts any language, listed or not.</summary>
    public void SetLanguage(DeviceLanguage newLanguage)
    {
        language = newLanguage;
        RaiseChange();
        PlayerPrefs.SetInt(LANGUAGE_PPKEY, (int)newLanguage);
    }

    public void NextLanguage() => StepLanguage(+1);

    public void PrevLanguage() => StepLanguage(-1);

    public int GetLanguageIdx(DeviceLanguage l) => _languages.IndexOf(l);

    /// <summary>The device language when it is offered, else English.</summary>
    public DeviceLanguage GetSystemLanguage()
    {
        var device = DeviceLanguages.FromSystemName(Application.SystemLanguage);
        return _languages.Contains(device) ? device : DeviceLanguage.English;
    }

    private DeviceLanguage ChooseStartLanguage()
    {
        var chosen = GetSystemLanguage();
        if (PlayerPrefs.TryGetInt(LANGUAGE_PPKEY, out var stored)) chosen = (DeviceLanguage)stored;
        // A value of another kind (an old or damaged store) is treated as no choice.
        else if (PlayerPrefs.HasKey(LANGUAGE_PPKEY)) Log.Warning("[Localization] The stored language is not a number; using the device language.");
        if (_languages.Contains(chosen)) return chosen;
        if (_languages.Count > 0) return _languages[0];
        Log.Warning($"[Localization] No language is offered; starting in {chosen}.");
        return chosen;
    }

    private void ReloadLanguageList()
    {
        var fromTable = _texts.GetLanguages();
        if (fromTable.Length == 0)
        {
            // An empty list would leave nothing to step through; the authored one is the better guess.
            Log.Warning("[Localization] The texts offer no language; keeping the authored language list.");
            return;
        }
        _languages = [.. fromTable];
    }

    /// <summary>
    /// From a language outside the list the position counts as -1, so +1 gives the first entry
    /// and -1 the last but one.
    /// </summary>
    private void StepLanguage(int offset)
    {
        var count = _languages.Count;
        if (count == 0)
        {
            Log.Warning("[Localization] No language to step to; the language stays " + language + ".");
            return;
        }
        var index = ((GetLanguageIdx(language) + offset) % count + count) % count;
        SetLanguage(_languages[index]);
    }

    /// <summary>One failing listener must not keep the others from refreshing nor the choice from being stored.</summary>
    private void RaiseChange()
    {
        var handlers = OnChangeLanguage;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((ChangeLanguage)handler)();
            }
#pragma warning disable CA1031 // Listener faults are logged and swallowed like every failure of the app.
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Error($"[Localization.SetLanguage] A language listener failed: {e.Message}");
            }
        }
    }
}
