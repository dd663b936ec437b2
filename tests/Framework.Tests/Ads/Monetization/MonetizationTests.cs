/*
 * Covers three helpers around the ads: the awaiter that gives up when services never become ready,
 * the conversion of a paid impression into an attribution record, and the debug overlay that
 * prints the manager's log. The first two need no ads stage; the overlay test runs on one, because
 * its lines come from the manager.
 */
namespace Pebblekin.Tests.Ads.Monetization;

public sealed class MonetizationTests
{
    [Fact]
    public void The_awaiter_times_out_after_its_limit_when_the_services_never_pass()
    {
        using var host = new EngineHost();
        var awaiter = new GameObject("await").AddComponent<MonetizationSystemAwaiter>();
        var ready = 0;
        // Lies outside the range checked below, so a timeout event that never fires fails the
        // test.
        var late = -1f;
        awaiter.OnAllSystemsInitialized.AddListener(() => ready++);
        awaiter.OnTimeOut.AddListener(() => late = Time.RealtimeSinceStartup);
        host.RunFor(8f);
        Assert.Equal(0, ready);
        // Tested at once, then once a second: the fifth wait ends past 5 s.
        Assert.InRange(late, 5f, 5.1f);
    }

    /// <summary>
    /// Absent parts must be null in the record. In the second case unitId is an empty string and
    /// the other parts are unset, and all of them come out as null.
    /// </summary>
    [Fact]
    public void A_paid_impression_becomes_an_attribution_record_with_only_the_parts_present()
    {
        var full = OnPaidAdSingularEventSender.Record(new AdRevenueData
        {
            platform = "IronSource", currency = "USD", revenue = 0.01, networkName = "net", unitId = "u", unitName = "n",
            impressionId = "i", placementName = "p", type = "banner",
        });
        Assert.Equal(("IronSource", "USD", 0.01), (full.Platform, full.Currency, full.Revenue));
        Assert.Equal("net|u|n|i|p|banner", string.Join("|", full.NetworkName, full.AdUnitId, full.AdUnitName, full.ImpressionId, full.PlacementName, full.AdType));

        var primary = OnPaidAdSingularEventSender.Record(new AdRevenueData { platform = "Admob", currency = "EUR", revenue = 2, networkName = "HouseAdsMediation", unitId = "" });
        Assert.Equal("HouseAdsMediation", primary.NetworkName);
        Assert.All(new[] { primary.AdUnitId, primary.AdUnitName, primary.ImpressionId, primary.PlacementName, primary.AdType }, Assert.Null);
    }

    [Fact]
    public void The_debug_overlay_prints_each_log_line_with_its_time_and_the_colour_of_its_format()
    {
        using var stage = new AdsStage(formats: [AdFormat.BANNER]);
        AdsDebugger.Register(stage.Host.Templates);
        stage.Manager.ShowDebugger();
        stage.Step();
        Assert.True(stage.Manager.isDebuggerActive);
        var debugger = GameObject.Find(AdsDebugger.TEMPLATE_NAME)!.GetComponent<AdsDebugger>()!;
        // 307 s is 5 × 60 + 7, which prints as 00:05:07 and shows that minutes and seconds are
        // split correctly.
        stage.Host.RunFor(307f);
        // Drops what was logged so far, so the exact comparison sees only the two lines that
        // follow.
        debugger.ClearDebug();
        stage.Manager.ShowBanner(false);
        // The format -1 belongs to no ad format, so the text is printed in white, unlike the
        // banner line.
        stage.Manager.Log("general", -1, true);
        Assert.Equal(
            "<color=white>[.00:05:07] </color><color=#00FFFF>Banner ENABLED</color>\n<color=white>[.00:05:07] </color><color=white>general</color>\n",
            debugger.Printed);
        stage.Manager.HideDebugger();
        Assert.False(stage.Manager.isDebuggerActive);
        // The reference taken earlier still gives access to the printed text, so the test can
        // prove that a hidden overlay adds nothing.
        stage.Manager.Log("unseen", 1, true);
        Assert.DoesNotContain("unseen", debugger.Printed, StringComparison.Ordinal);
    }
}
