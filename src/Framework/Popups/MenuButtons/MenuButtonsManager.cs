/*
 * Arranges the menu in two passes: Start applies the authored default at once, then waits for
 * remote configuration, whose arrangement is applied over it. Both passes go through Apply, which
 * matches entries to buttons by exact object name. Disabling the component drops a wait still
 * pending.
 */
using Pebblekin.Events;

namespace Pebblekin.Popups.MenuButtons;

/// <summary>Shows, hides and orders a menu's buttons as remote configuration says, over an authored default.</summary>
public sealed class MenuButtonsManager : Component
{
    public List<Button> _menuButtons = [];
    public string _settingsRemoteKey = "games_settings";
    public List<MenuButtonSettings> _defaultSettings = [];

    private IDisposable? _remoteWait;

    protected override void Start()
    {
        Apply(_defaultSettings);
        _remoteWait = OnlineServices.WhenRemoteConfigReady(ApplyRemote);
    }

    protected override void OnDisable()
    {
        _remoteWait?.Dispose();
        _remoteWait = null;
    }

    private void ApplyRemote()
    {
        _remoteWait = null;
        var remote = MenuButtonSettings.ParseList(OnlineServices.GetValue(_settingsRemoteKey), _settingsRemoteKey, out var unreadable);
        if (unreadable)
        {
            Log.Warning("[MenuButtonsManager] Failed retrieving RemoteConfig info. Loading dedault data.");
            remote = _defaultSettings;
        }
        // Null here means the remote text was empty, so the default applied in Start stays.
        if (remote != null) Apply(remote);
    }

    /// <summary>
    /// List order becomes sibling order; buttons no entry names are not switched or moved directly.
    /// </summary>
    internal void Apply(List<MenuButtonSettings> settings)
    {
        var placed = new HashSet<string>(StringComparer.Ordinal);
        var position = 0;
        foreach (var entry in settings)
        {
            // A name listed twice would be moved and switched twice; the first word on it stands.
            if (!placed.Add(entry.id))
            {
                Log.Warning($"[MenuButtonsManager] '{entry.id}' is listed twice; the later entry is skipped.");
                continue;
            }
            var button = _menuButtons.FirstOrDefault(b => b != null && !b.IsDestroyed && b.Name == entry.id);
            if (button == null)
            {
                // An unmatched entry still uses up its place: for A, missing X, B, the indexes set
                // are 0 for A and 2 for B.
                position++;
                continue;
            }
            button.GameObject.SetActive(!entry.hidden);
            button.Transform.SetSiblingIndex(position++);
        }
    }
}
