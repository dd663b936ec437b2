using Pebblekin.App.Tests.Loop;

namespace Pebblekin.App.Tests.Online;

/// <summary>The selection screen's promotion shelf in the real game, with no source, or one that fails before it answers.</summary>
public sealed class PromotionShelfTests
{
    private static List<string> Shelf(OnlineGame game)
    {
        var bar = game.Find<CrossPromoBar>().SingleOrDefault();
        var loader = CrossPromoInfoLoader.Instance;
        return bar is null || loader is null ? [] : [.. bar.m_gameBoxList.Select(b => loader.Entry(b.Index)?.m_bundle ?? "?")];
    }

    [Fact]
    public void Without_a_source_the_shelf_shows_the_built_in_catalogue_as_soon_as_the_screen_is_up_and_says_so_quietly()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var game = new OnlineGame(folder, remoteConfig: null);
        game.RunUntil(() => LoopHost.In(game.Host, "CharacterSelection"), "the selection did not open");
        var opened = game.Host.Time.RealtimeSinceStartup;
        game.RunUntil(() => Shelf(game).Count > 0, "the shelf stayed empty");

        // Not the ten seconds a fetch under way is waited for.
        Assert.InRange(game.Host.Time.RealtimeSinceStartup - opened, 0f, 3f);
        Assert.Equal("com.pebblekin.bakery", Shelf(game)[0]);
        Assert.Contains("[PBK - CrossPromo] Retrieved Info is NULL", log.Messages(LogLevel.Info));
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("Retrieved Info", StringComparison.Ordinal));
    }

    [Fact]
    public void A_source_that_fails_first_gets_the_built_in_shelf_at_once_and_the_remote_one_once_a_later_fetch_succeeds()
    {
        using var server = new SampleServer { Failing = true };
        server.Document = server.Sample().Replace("com.pebblekin.bakery", "com.pebblekin.remote-bakery", StringComparison.Ordinal);
        using var folder = new TempFolder();
        using var game = new OnlineGame(folder, server.DocumentUrl);
        game.RunUntil(() => Shelf(game).Count > 0, "the shelf stayed empty while the source failed");
        Assert.Equal("com.pebblekin.bakery", Shelf(game)[0]);
        // The shelf's wait is counted in game time, which can run past the first answer on a busy machine: the source must have failed once.
        game.RunUntil(() => server.DocumentRequests >= 1, "the failing source was never asked");
        Assert.False(FirebaseManager.Instance!.IsInitialized());

        server.Failing = false;
        game.RunUntil(() => Shelf(game).FirstOrDefault() == "com.pebblekin.remote-bakery", "the remote catalogue never replaced the built-in one");
        Assert.True(server.DocumentRequests >= 2);
    }
}
