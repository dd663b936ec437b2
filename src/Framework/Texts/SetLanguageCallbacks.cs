/*
 * Forwards each call to the Localization registered at that moment, keeping no reference between
 * calls.
 */
namespace Pebblekin.Texts;

/// <summary>The language operations of the service, for buttons to call.</summary>
public class SetLanguageCallbacks : Component
{
    /// <summary>
    /// Wraps around: with three languages offered, index 0 steps to 2.
    /// </summary>
    public void PrevLanguage()
    {
        var localization = Service();
        if (localization != null) localization.PrevLanguage();
    }

    public void NextLanguage()
    {
        var localization = Service();
        if (localization != null) localization.NextLanguage();
    }

    public void SetLanguage(DeviceLanguage language)
    {
        var localization = Service();
        if (localization != null) localization.SetLanguage(language);
    }

    /// <summary>
    /// Logs the missing service here, so callers need only skip their call on null.
    /// </summary>
    private static Localization? Service()
    {
        var localization = Localization.Instance;
        if (localization != null) return localization;
        Log.Warning("[SetLanguageCallbacks] No localization service; the language stays as it is.");
        return null;
    }
}
