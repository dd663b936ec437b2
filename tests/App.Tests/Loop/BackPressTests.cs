/*
 * Sends one Escape press to a real scene, with or without an open popup, and checks what is left.
 * Each row names the starting scene and popup, then the scene and popup expected afterwards.
 * OpenPopups reads the popup manager's list, while PopupNamed finds a popup to open among the
 * loaded objects.
 */
using Pebblekin.App.Scenes.CrossPromoStore;
using Pebblekin.App.Scenes.Game;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Tests.Loop;

/// <summary>One back press reaches one taker: the top popup if there is one, otherwise the scene, otherwise the exit question.</summary>
public sealed class BackPressTests
{
    private const string None = "";

    /// <summary>
    /// A press used twice would show here: in the store with the gate open, it would close the gate
    /// and also leave for the selection screen.
    /// </summary>
    [Theory]
    [InlineData(SelectionScene.Name, None, SelectionScene.Name, "ExitPopup")]
    [InlineData(SelectionScene.Name, "Settings", SelectionScene.Name, None)]
    [InlineData(SelectionScene.Name, "ParentalGate", SelectionScene.Name, None)]
    [InlineData(SelectionScene.Name, "ExitPopup", SelectionScene.Name, None)]
    [InlineData(CrossPromoStoreScene.Name, None, SelectionScene.Name, None)]
    [InlineData(CrossPromoStoreScene.Name, "ParentalGate", CrossPromoStoreScene.Name, None)]
    [InlineData(GameScene.Name, None, GameScene.Name, "ExitPopup")]
    [InlineData(GameScene.Name, "ParentalGate", GameScene.Name, None)]
    public void One_back_press_is_used_by_exactly_one_taker(string scene, string popup, string sceneAfter, string openAfter)
    {
        using var host = LoopHost.Create();
        host.Scenes.LoadScene(SelectionScene.Name);
        host.RunFor(0.2f);
        if (scene != SelectionScene.Name)
        {
            host.Scenes.LoadScene(scene);
            host.RunFor(0.5f);
        }
        if (popup != None)
        {
            PopupNamed(popup).Open();
            host.RunFor(0.5f);
            Assert.Equal([popup], OpenPopups());
        }

        host.Input.KeyDown(KeyCode.Escape);
        host.Step(LoopHost.Frame);
        host.Input.KeyUp(KeyCode.Escape);
        // The long run lets popups finish closing and scenes finish loading, so a late second
        // reaction is caught too.
        host.RunFor(1.5f);

        Assert.Equal(sceneAfter, host.Scenes.ActiveScene.Name);
        Assert.Equal(openAfter == None ? [] : [openAfter], OpenPopups());
        // Even where the exit question opens, the press itself must not quit.
        Assert.False(host.QuitRequested);
    }

    /// <summary>
    /// Destroyed popups are skipped, so one that went away with its scene does not count as open.
    /// </summary>
    private static string[] OpenPopups() => [.. PopupManager.Instance!.OpenPopups.Where(p => !p.IsDestroyed).Select(p => p.Name)];

    /// <summary>
    /// Looks in the active scene and under the popup manager's own root, inactive objects included,
    /// since a closed popup may be switched off. An unknown name makes First throw.
    /// </summary>
    private static Popup PopupNamed(string name) =>
        EngineHost.Current.Scenes.ActiveScene.RootObjects
            .Concat(PopupManager.Instance!.GameObject.Transform.Root.GameObject is { } root ? [root] : [])
            .SelectMany(o => o.GetComponentsInChildren<Popup>(includeInactive: true))
            .First(p => p.Name == name);
}
