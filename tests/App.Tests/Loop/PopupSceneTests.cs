using System.Numerics;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Tests.Loop;

/// <summary>The popups on the real selection screen, driven by the keys and the pointer.</summary>
public sealed class PopupSceneTests
{
    private static EngineHost Open()
    {
        var host = LoopHost.Create();
        host.Scenes.LoadScene(SelectionScene.Name);
        host.Step(LoopHost.Frame);
        host.Step(LoopHost.Frame);
        return host;
    }

    private static void Escape(EngineHost host)
    {
        host.Input.KeyDown(KeyCode.Escape);
        host.Step(LoopHost.Frame);
        host.Input.KeyUp(KeyCode.Escape);
        host.Step(LoopHost.Frame);
    }

    private static Popup Exit => GameObject.Find("ExitPopup")?.GetComponent<Popup>() ?? FindInactive("ExitPopup");

    private static Popup FindInactive(string name) =>
        PopupManager.Instance!.GameObject.GetComponentsInChildren<Popup>(includeInactive: true).Single(p => p.Name == name);

    private static bool Dimmed() => GameObject.Find("PopupBackground") != null;

    [Fact]
    public void Escape_asks_before_quitting_and_escape_again_closes_the_question_without_quitting()
    {
        using var host = Open();

        Escape(host);
        host.RunFor(0.5f);
        Assert.True(Exit.isOpen);
        Assert.True(Dimmed());
        Assert.Equal(1, PopupManager.Instance!.openPopupCount);

        Escape(host);
        host.RunFor(0.5f);
        Assert.False(Exit.isOpen);
        Assert.False(Exit.GameObject.ActiveSelf);
        Assert.False(Dimmed(), "the dimming stays behind");
        Assert.False(host.QuitRequested);

        Escape(host);
        Assert.True(Exit.isOpen);
    }

    [Fact]
    public void The_tick_of_the_exit_question_quits_the_game()
    {
        using var host = Open();
        Escape(host);
        host.RunFor(0.5f);

        LoopHost.Click(host, LoopHost.Centre(GameObject.Find("ExitYes")!.RectTransform!));

        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void The_settings_close_with_escape_and_with_a_tap_beside_them_and_escape_then_asks_nothing()
    {
        using var host = Open();
        var settings = () => GameObject.Find("Settings")?.GetComponent<Popup>();

        LoopHost.Click(host, LoopHost.Centre(GameObject.Find("SettingsButton")!.RectTransform!));
        host.RunFor(0.5f);
        Assert.True(settings()!.isOpen);
        Escape(host);
        host.RunFor(0.5f);
        Assert.Null(settings());
        Assert.False(Exit.isOpen);
        Assert.False(Dimmed());

        LoopHost.Click(host, LoopHost.Centre(GameObject.Find("SettingsButton")!.RectTransform!));
        host.RunFor(0.5f);
        Assert.True(settings()!.isOpen);
        LoopHost.Click(host, new Vector2(40, 360));
        host.RunFor(0.5f);
        Assert.Null(settings());
        Assert.False(Dimmed());
        Assert.True(LoopHost.In(host, SelectionScene.Name));
    }
}
