/*
 * Checks the two routes to the selection scene: the loader at app start, which resets the last
 * run's state and waits for audio, and the home button. HostWithScenes records the name of each
 * registered scene as it is built, so the list shows both which scenes opened and how often.
 */
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Selection;

public sealed class GameLoaderTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The loading scene is registered as well, so a detour through it would appear in the list and
    /// fail the tests that expect a direct switch.
    /// </summary>
    private static EngineHost HostWithScenes(List<string> loaded)
    {
        var host = new EngineHost();
        host.Scenes.Register(GameLoader.SELECTION_SCENE_NAME, s => loaded.Add(s.Name));
        host.Scenes.Register(SceneLoader.LOADING_SCENE_NAME, s => loaded.Add(s.Name));
        return host;
    }

    [Fact]
    public void An_app_start_is_counted_and_clears_the_cured_patients_and_the_flags_of_the_last_run()
    {
        using var host = HostWithScenes([]);
        DataAcces.AddNewSessionCount();
        DataAcces.CharacterDone(2);
        DataAcces.SetCanShowAddInMenu(true);
        DataAcces.SetComesFromGameFinish(true);

        new GameObject("Loader").AddComponent<GameLoader>();
        host.Step(Frame);

        // One session was counted by the test and one by the loader.
        Assert.Equal(2, DataAcces.GeSessionCount());
        Assert.False(DataAcces.IsCharacterDone(2));
        Assert.False(DataAcces.CanShowAddInMenu());
        Assert.False(DataAcces.ComesFromGameFinish());
        Assert.NotNull(DataAcces.GetCurrentSesionStart());
        // The entry for 2 comes from the IsCharacterDone query above, which records a missing
        // character as false; the loader itself left the map empty.
        Assert.Equal("{\"2\":false}", PlayerPrefs.GetString(DataAcces.CHARACTERS_LIST));
    }

    [Fact]
    public void The_selection_opens_straight_once_the_audio_service_exists()
    {
        var loaded = new List<string>();
        using var host = HostWithScenes(loaded);
        new GameObject("Loader").AddComponent<GameLoader>();
        // Twenty frames without an audio service must not open a scene, so the loader is waiting
        // and not merely slow.
        host.Run(20);
        Assert.Empty(loaded);

        host.World.Construct(() => new GameObject("Audio").AddComponent<AudioManager>());
        host.Run(SceneSystem.LoadFrames + 2);

        Assert.Equal([GameLoader.SELECTION_SCENE_NAME], loaded);
    }

    [Fact]
    public void The_home_button_goes_straight_to_the_selection_and_stores_nothing()
    {
        var loaded = new List<string>();
        using var host = HostWithScenes(loaded);
        DataAcces.SetCurrentCharacter(3);
        var home = new GameObject("Home").AddComponent<HomeBtn>();
        // Taken before the button is pressed, with an empty text standing for a missing key.
        var before = PlayerPrefs.GetString(DataAcces.CHARACTERS_LIST, "");

        home.GoHome();
        // A second press must not start a second load. The run below is long enough for two loads,
        // so a repeated one would show in the list.
        home.GoHome();
        host.Run(2 * SceneSystem.LoadFrames + 2);

        Assert.Equal([GameLoader.SELECTION_SCENE_NAME], loaded);
        Assert.False(DataAcces.ComesFromGameFinish());
        Assert.Equal(before, PlayerPrefs.GetString(DataAcces.CHARACTERS_LIST, ""));
        // Kept after the comparison of the map, because this query writes an entry of its own.
        Assert.False(DataAcces.IsCharacterDone(3));
    }
}
