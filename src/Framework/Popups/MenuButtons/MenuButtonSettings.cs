using Pebblekin.RemoteValues;

namespace Pebblekin.Popups.MenuButtons;

/// <summary>One menu button in a remote arrangement: which object, and whether it is hidden.</summary>
public sealed class MenuButtonSettings
{
    public string id { get; set; } = "";
    public bool hidden { get; set; }

    /// <summary>
    /// The arrangement in the text; null for an empty text, and null with <paramref name="unreadable"/>
    /// set when it is no JSON list. An entry that is no object is skipped and a field of the wrong
    /// kind keeps its default, each with a warning.
    /// </summary>
    public static List<MenuButtonSettings>? ParseList(string? text, string key, out bool unreadable)
    {
        using var document = RemoteJson.Parse(text, out var error);
        unreadable = error is not null;
        if (document is null) return null;
        var root = new RemoteJson("[MenuButtonsManager]").Root(document, key, ignoreCase: true);
        if (!root.IsArray)
        {
            unreadable = true;
            return null;
        }
        var list = new List<MenuButtonSettings>();
        foreach (var entry in root.Items())
        {
            if (!entry.IsObject)
            {
                entry.Skip("an object");
                continue;
            }
            list.Add(new MenuButtonSettings { id = entry.Text(nameof(id), ""), hidden = entry.Bool(nameof(hidden), false) });
        }
        return list;
    }
}
