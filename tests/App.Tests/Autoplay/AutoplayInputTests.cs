using Pebblekin.App.Autoplay;
using Pebblekin.App.Scenes.Game;

namespace Pebblekin.App.Tests.Autoplay;

/// <summary>The built-in player without dragging: whole games by clicks only, and by the keys only.</summary>
public sealed class AutoplayInputTests
{
    [Theory]
    [InlineData(AutoplayInput.Clicks)]
    [InlineData(AutoplayInput.Keys)]
    public void Whole_games_are_played_and_the_treatment_never_holds_a_button(AutoplayInput input)
    {
        using var data = new TempFolder();
        using var host = AppComposition.CreateHost(GameLauncher.CreateHeadlessRenderer(GameLauncher.DefaultSize), new SilentAudioOutput(),
            new DesktopDevice(null, new FixedDisplayInfo()), RuntimePlatform.Headless, DataFolders.Resolve(data.Path, OSPlatformKind.Linux, _ => null, data.Path), 8);
        AppComposition.Start(host, SceneCatalog.Create(), SceneCatalog.Create().First!);
        using var session = new AutoplaySession(host, games: 2, input);
        var held = 0;
        var carried = 0;
        var byHand = 0;
        for (var frame = 0; !host.QuitRequested && frame < 200_000; frame++)
        {
            host.Step(HeadlessLoop.FrameSeconds);
            host.Draw();
            session.AfterFrame();
            // Every pointer event of a keys run is one the focus made.
            foreach (var e in host.Input.FrameEvents)
                if (e.PointerId != FocusNavigator.KeyPointerId) byHand++;
            if (host.Scenes.ActiveScene.Name != GameScene.Name) continue;
            if (host.Input.PointerHeld || host.Pointer.IsDragging) held++;
            if (host.Pointer.Captor != null) carried++;
        }

        Assert.True(session.Stopped is null, session.Stopped);
        Assert.Equal(2, session.GamesPlayed);
        Assert.Equal(0, session.UnhandledExceptions);
        Assert.Equal(0, held);
        // The tools were carried, not left lying: most of a treatment is spent with one in hand.
        Assert.True(carried > 1000, $"a tool was carried in only {carried} frames");
        if (input == AutoplayInput.Keys) Assert.Equal(0, byHand);
        else Assert.True(byHand > 0);
    }
}
