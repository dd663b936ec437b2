namespace Pebblekin.App.Scenes.Services;

/// <summary>The texts service over the "Texts" table, offering the languages the table is written in.</summary>
internal static class LocalizationTemplate
{
    private static readonly DeviceLanguage[] Offered =
    [
        DeviceLanguage.English, DeviceLanguage.Spanish, DeviceLanguage.French, DeviceLanguage.Portuguese,
        DeviceLanguage.German, DeviceLanguage.Italian, DeviceLanguage.Russian, DeviceLanguage.Indonesian,
    ];

    public static GameObject Build()
    {
        var localization = ServiceObjects.Persistent<Localization>(ServiceObjects.LOCALIZATION);
        localization._languages = [.. Offered];
        return localization.GameObject;
    }
}
