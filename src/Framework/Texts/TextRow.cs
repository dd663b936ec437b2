namespace Pebblekin.Texts;

/// <summary>
/// The texts of one code. The language array is the header of the file the row came from and
/// is shared by all its rows; a null text means the row had no cell for that language.
/// </summary>
internal sealed class TextRow(DeviceLanguage[] languages, string?[] texts)
{
    public bool TryGet(DeviceLanguage language, out string? text)
    {
        for (var i = 0; i < languages.Length; i++)
        {
            if (languages[i] != language) continue;
            text = texts[i];
            return text is not null;
        }
        text = null;
        return false;
    }

    public DeviceLanguage[] PresentLanguages()
    {
        var present = new List<DeviceLanguage>(languages.Length);
        for (var i = 0; i < languages.Length; i++)
            if (texts[i] is not null) present.Add(languages[i]);
        return [.. present];
    }
}
