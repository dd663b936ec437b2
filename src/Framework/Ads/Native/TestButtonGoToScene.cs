namespace Pebblekin.Ads.Native;

/// <summary>A test button that goes straight to a scene, past the scene loader.</summary>
public sealed class TestButtonGoToScene : Component
{
    public string m_sceneToGo = "MainMenu";

    public void GoToScene()
    {
        var scenes = EngineHost.Current.Scenes;
        if (scenes.IsRegistered(m_sceneToGo)) scenes.LoadScene(m_sceneToGo);
        else Log.Warning($"[TestButtonGoToScene.GoToScene] There is no scene '{m_sceneToGo}'.");
    }
}
