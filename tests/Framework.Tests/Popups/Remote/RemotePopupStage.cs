/*
 * Extends the plain popup stage with a remote popups manager and the remote popups a test asks
 * for. The constructor passes callbacks to PopupStage, which runs the one for online values first
 * and the one for scene objects while the menu scene is built. The conditions are therefore known
 * before the manager starts. Tests then raise moments on Remote, move Clock, and read Opened.
 */
using Pebblekin.Tests.Popups.Stack;

namespace Pebblekin.Tests.Popups.Remote;

/// <summary>A menu scene with the popup manager, the remote popups manager and remote popups named in the JSON.</summary>
internal sealed class RemotePopupStage : IDisposable
{
    /// <summary>
    /// Must equal the scene name that PopupStage registers and loads, or the manager would not
    /// recognise its start and menu scene.
    /// </summary>
    public const string MENU = "Menu";
    public readonly PopupStage Stage;
    public RemoteConfigPopupsManager Remote = null!;
    public readonly Dictionary<string, RemoteConfigPopup> Popups = [];
    /// <summary>
    /// Each stage starts at the same instant, so time passes only when a test adds to this field.
    /// </summary>
    public DateTime Clock = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <param name="popups">Name and priority of each remote popup, in the order they subscribe.</param>
    public RemotePopupStage(string? remoteJson, (string Name, int Priority)[] popups, IPreferencesFile? preferences = null,
        string? defaultJson = null, bool enqueue = false, bool remoteReady = true, string[]? ignored = null)
    {
        var assets = new MemoryAssetSource();
        if (defaultJson != null) assets.Add("PopUp_Conditions_DEFAULT_android.json", defaultJson);
        Stage = new PopupStage(stage =>
        {
            foreach (var (name, priority) in popups)
            {
                var popupObject = new GameObject(name);
                var popup = popupObject.AddComponent<Popup>();
                // Uses the callback's parameter, since the Stage field is not assigned until the
                // PopupStage constructor returns.
                popup.OnOpen += () => stage.Journal.Add(name + " opened");
                var remote = new GameObject(name + "Remote").AddComponent<RemoteConfigPopup>();
                remote._popup = popup;
                remote._popupName = name;
                remote._priority = priority;
                // Loading the menu again runs this callback again. TryAdd keeps the first popup of
                // a name, just as Remote keeps the first manager, which is persistent.
                Popups.TryAdd(name, remote);
            }
            // After the popups, as a scene's own popups start before the conditions arrive.
            var go = new GameObject("RemoteConfigPopupsManager");
            go.AddComponent<PersistentObject>();
            var manager = go.AddComponent<RemoteConfigPopupsManager>();
            manager.appStartTargetScene = MENU;
            manager.menuSceneName = MENU;
            manager.enqueuePopups = enqueue;
            manager.ignoredSceneNames = ignored ?? [];
            // The lambda reads the field at each call, so later changes to Clock reach the
            // manager.
            manager.now = () => Clock;
            Remote ??= manager;
        }, preferences, online =>
        {
            online.Initialized = remoteReady;
            if (remoteJson != null) online.Values["popups"] = remoteJson;
        }, assets);
        Stage.Host.Step(1 / 60f);
    }

    /// <summary>
    /// Turns "offer opened" back into "offer". Names come in opening order, with repeats, and stay
    /// after the popup closes.
    /// </summary>
    public List<string> Opened => [.. Stage.Journal.Where(j => j.EndsWith(" opened", StringComparison.Ordinal)).Select(j => j[..^" opened".Length])];

    public Popup Popup(string name) => Popups[name].popup!;

    /// <summary>
    /// Closes from the top down, because a covered popup stays on the stack until the one above it
    /// leaves.
    /// </summary>
    public void CloseAll()
    {
        while (PopupManager.Instance!.openPopupCount > 0) PopupManager.Instance.OpenPopups[^1].Close();
    }

    public void Quit() => Stage.Host.NotifyQuit();

    public void Dispose() => Stage.Dispose();

    /// <summary>The conditions document with one popup holding the given conditions.</summary>
    public static string Json(params (string Name, string Conditions)[] popups) =>
        "{\"popups\":[" + string.Join(",", popups.Select(p => $"{{\"name\":\"{p.Name}\",\"anyConditions\":[{p.Conditions}]}}")) + "]}";
}
