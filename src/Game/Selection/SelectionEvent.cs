using System.Globalization;
using Pebblekin.Engine;

namespace Pebblekin.Game.Selection;

/// <summary>The analytics event of a chosen patient.</summary>
public static class SelectionEvent
{
    public const string EVENT_NAME = "CharacterSelected";
    public const string PARAMETER = "Character";

    /// <summary>Sent only when the remote-configuration service has passed; otherwise nothing is sent.</summary>
    public static void Send(int character)
    {
        var firebase = FirebaseManager.Instance;
        if (firebase == null || !firebase.IsInitialized()) return;
        var events = EventManager.Instance;
        if (events == null) return;
        events.Send(EVENT_NAME, [new EventManager.Parameter(PARAMETER, character.ToString(CultureInfo.InvariantCulture))]);
    }
}
