using Pebblekin.Engine;

namespace Pebblekin.Game.Selection;

/// <summary>Leaves the game for the selection screen at once: no loading scene, no ad, nothing stored.</summary>
public sealed class HomeBtn : Component
{
    private bool _leaving;

    public void GoHome()
    {
        // A second tap while the first load runs would load the selection screen twice.
        if (_leaving) return;
        _leaving = true;
        GameObject.Host.Scenes.LoadSceneAsync(GameLoader.SELECTION_SCENE_NAME);
    }
}
