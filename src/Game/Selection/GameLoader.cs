using System.Collections;
using Pebblekin.Engine;
using Pebblekin.Game.Options;
using Pebblekin.Game.Progress;

namespace Pebblekin.Game.Selection;

/// <summary>
/// Runs once per app start, before the first selection screen: counts the start, clears the
/// per-run flags and the cured patients, gives the focus the parents' scanning setting, waits
/// for the audio service and opens the selection.
/// </summary>
public sealed class GameLoader : Component
{
    public const string SELECTION_SCENE_NAME = SceneNames.CHARACTER_SELECTION;

    protected override void Start() => StartCoroutine(Load());

    private static IEnumerator Load()
    {
        DataAcces.AddNewSessionCount();
        DataAcces.SetCurrentSessionStartTime();
        DataAcces.ResetCharactersState();
        DataAcces.SetCanShowAddInMenu(false);
        DataAcces.SetComesFromGameFinish(false);
        Barrido.Apply(EngineHost.Current);
        while (AudioManager.Instance == null) yield return null;
        // Straight through the engine: the first selection screen gets no loading scene and no ad.
        EngineHost.Current.Scenes.LoadSceneAsync(SELECTION_SCENE_NAME);
    }
}
