/*
 * Pins down the text of AdCallbackInfo, the numbers behind the enumerations, and how a network
 * answers commands and start listeners. The first two tests need no engine. The third puts a
 * LevelPlay network on a bare EngineHost, and the last takes a whole AdsStage through its start.
 */
namespace Pebblekin.Tests.Ads.Contract;

public sealed class AdsNetworkContractTests
{
    [Fact]
    public void Display_has_two_separators_without_an_error_and_three_with_one()
    {
        var nl = Environment.NewLine;
        Assert.Equal("\t" + nl + "ADMOB\t" + nl + "Ad Unit ID: u-1", new AdCallbackInfo(AdsNetworkType.ADMOB, "u-1").Display());
        Assert.Equal("\t" + nl + "LEVELPLAY\t" + nl + "Ad Unit ID: \t" + nl + "Error: No fill", new AdCallbackInfo(AdsNetworkType.LEVELPLAY, null, "No fill").Display());
        Assert.Equal("\t" + nl + "NONE\t" + nl + "Ad Unit ID: ", new AdCallbackInfo().Display());
    }

    [Fact]
    public void Enumerations_have_their_values()
    {
        // Enum.GetValues sorts by the unsigned bits, which puts -1 last, so the values are sorted
        // again as signed numbers before they are compared.
        Assert.Equal([-1, 0, 1, 2, 3, 4, 5, 6], Enum.GetValues<AdFormat>().Select(v => (int)v).Order());
        Assert.Equal([-1, 0, 1, 2], Enum.GetValues<AdPhase>().Select(v => (int)v).Order());
        Assert.Equal([0, 1, 2], Enum.GetValues<BannerType>().Select(v => (int)v));
        Assert.Equal(["NONE", "ADMOB", "LEVELPLAY", "X3M", "PLAYGAP"], Enum.GetValues<AdsNetworkType>().OrderBy(v => (int)v).Select(v => v.ToString()));
    }

    [Fact]
    public void An_unsupported_command_logs_one_error_naming_the_network_and_changes_nothing()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var network = new GameObject("ads").AddComponent<LevelPlayAdsNetwork>();
        network.SystemCreateAppOpenAd();
        Assert.Null(network.RetrieveNativeAdResources());
        Assert.False(network.IsSDKInitialized());
        network.ShutDown();
        // The list has to match exactly, so the IsSDKInitialized and ShutDown calls above must not
        // log an error of their own.
        Assert.Equal(["LEVELPLAY does not implement CreateAppOpenAd", "LEVELPLAY does not implement RetrieveNativeAdResources"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Listeners_of_the_start_are_called_once_in_order_and_later_ones_never()
    {
        using var stage = new AdsStage(formats: [AdFormat.BANNER]);
        var calls = new List<string>();
        stage.Admob.OnSDKInitialized += () => calls.Add("first");
        stage.Admob.OnSDKInitialized += () => calls.Add("second");
        stage.Start();
        stage.Admob.OnSDKInitialized += () => calls.Add("late");
        // The extra steps give a delayed call time to arrive. For "late" to stay out of the list,
        // the event must have been raised before Start returned.
        stage.Step(30);
        Assert.Equal(["first", "second"], calls);
        Assert.True(stage.Admob.IsSDKInitialized());
    }
}
