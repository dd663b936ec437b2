using System.Globalization;

namespace Pebblekin.App.Tests.Autoplay;

/// <summary>The built-in player meets popups that open by themselves.</summary>
public sealed class AutoplayPopupTests
{
    [Fact]
    public void A_popup_opening_at_the_start_and_after_every_game_is_closed_by_its_cross_and_the_games_go_on()
    {
        using var data = new TempFolder();
        using var sample = new Online.SampleServer();
        var remote = data.File("remote.json");
        // The shipped sample document with its popups replaced: a document missing the other keys
        // would have their readers log the absence as errors.
        var document = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(sample.RemoteConfig))!.AsObject();
        document["popups"] = System.Text.Json.Nodes.JsonNode.Parse("""{"popups":[{"name":"RatePopup","anyConditions":[{"game_moment":"start_app"},{"game_moment":"game_finish"}]}]}""");
        File.WriteAllText(remote, document.ToJsonString());
        var output = new StringWriter(CultureInfo.InvariantCulture);
        var error = new StringWriter(CultureInfo.InvariantCulture);

        var code = AppCommandLine.Run(["--headless", "--autoplay", "--games", "3", "--seed", "3", "--data-dir", data.Path, "--remote-config", remote], output, error,
            options => GameLauncher.Run(options, output, error));

        Assert.True(code == 0, output.ToString() + error);
        var summary = SummaryLine.Find(output.ToString());
        Assert.Equal(3, summary.Games);
        Assert.Equal(0, summary.ErrorLines);
        var log = File.ReadAllText(data.File("pebblekin-dentist.log"));
        var opened = log.Split('\n').Count(l => l.Contains("[Popup.Open] name = RatePopup", StringComparison.Ordinal));
        var closed = log.Split('\n').Count(l => l.Contains("[Popup.Close] name = RatePopup", StringComparison.Ordinal));
        Assert.True(opened >= 1, $"the prompt opened {opened} times");
        Assert.True(closed >= opened - 1, $"opened {opened}, closed {closed}");
        // The player closes; it never rates, which would leave the game for the store.
        Assert.DoesNotContain("manual_rate", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[RateNativo]", log, StringComparison.Ordinal);
    }
}
