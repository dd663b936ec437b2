/*
 * Checks how played time picks the ad phase, and how the remote settings behind the phase lengths
 * are read. Phases run NO_ADS, HIGH_CPM, MEDIUM_CPM, NORMAL_CPM, and each one ends at the sum of
 * its own length and those before it. A stage takes its configuration before it starts and its
 * stored time from PlayerPrefs at the start. From then on a routine adds ten seconds at a time
 * until the last phase.
 */
namespace Pebblekin.Tests.Ads.Mediation;

public sealed class AdPhaseTests
{
    /// <summary>
    /// A limit already belongs to the next phase: with lengths 60, 120 and 300 the limits are 60,
    /// 180 and 480, so 60 is HIGH_CPM and 480 is NORMAL_CPM. 1945 MB is under the 2 GB limit, so
    /// the low-end length of 30 has passed at 40 seconds. Negative lengths count as zero: -50, -1
    /// and 100 give a last limit of 100, not 49, so 50 is still MEDIUM_CPM. Two lengths of
    /// 2,000,000,000 exceed a 32-bit int, and a wrapped sum would end HIGH_CPM too early.
    /// </summary>
    public static TheoryData<string, string, int, int, AdPhase> Starts => new()
    {
        // case, remote settings, device memory MB, stored played seconds, starting phase
        { "defaults", "{}", 4096, 0, AdPhase.NORMAL_CPM },
        { "fresh install", """{"TimeNoAds":60,"TimeHighCPM":120,"TimeMediumCPM":300}""", 4096, 0, AdPhase.NO_ADS },
        { "high", """{"TimeNoAds":60,"TimeHighCPM":120,"TimeMediumCPM":300}""", 4096, 60, AdPhase.HIGH_CPM },
        { "stored 200", """{"TimeNoAds":60,"TimeHighCPM":120,"TimeMediumCPM":300}""", 4096, 200, AdPhase.MEDIUM_CPM },
        { "all passed", """{"TimeNoAds":60,"TimeHighCPM":120,"TimeMediumCPM":300}""", 4096, 480, AdPhase.NORMAL_CPM },
        { "low-end device", """{"TimeNoAds":600,"LowEndTimeNoAds":30,"RAM_Limit_GB":2}""", 1945, 40, AdPhase.NORMAL_CPM },
        { "high-end device", """{"TimeNoAds":600,"LowEndTimeNoAds":30,"RAM_Limit_GB":2}""", 4096, 40, AdPhase.NO_ADS },
        { "no memory limit", """{"TimeNoAds":600,"LowEndTimeNoAds":30,"RAM_Limit_GB":0}""", 512, 40, AdPhase.NO_ADS },
        { "negative lengths", """{"TimeNoAds":-50,"TimeHighCPM":-1,"TimeMediumCPM":100}""", 4096, 50, AdPhase.MEDIUM_CPM },
        { "negative stored time", """{"TimeNoAds":60}""", 4096, -30, AdPhase.NO_ADS },
        { "unknown keys", """{"TimeNoAds":60,"Something":true}""", 4096, 0, AdPhase.NO_ADS },
        { "lengths adding up past the largest count", """{"TimeNoAds":2000000000,"TimeHighCPM":2000000000,"TimeMediumCPM":2000000000}""", 4096, 2100000000, AdPhase.HIGH_CPM },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_starting_phase_comes_from_the_stored_played_time_and_the_device_class(string name, string json, int memory, int played, AdPhase expected)
    {
        var config = RemoteAdsConfigurationSetter.Parse(json);
        Assert.NotNull(config);
        config.RemoveNegatives();
        using var stage = new AdsStage(formats: [AdFormat.BANNER], configure: m => m.SetAdsConfiguration(config), memoryMegabytes: memory);
        // Written once the stage exists and before it starts, because the starting phase is worked
        // out from this value during the start.
        PlayerPrefs.SetInt(AdsManager.PLAYED_TIME_PPKEY, played);
        var changes = 0;
        stage.Manager.OnAdPhaseChanged += _ => changes++;
        stage.Start();
        Assert.True(expected == stage.Manager.CurrentAdPhase, name);
        Assert.Equal(expected != AdPhase.NORMAL_CPM, stage.Manager.PhaseRoutineRunning);
        // The starting phase is read from CurrentAdPhase; the event reports later changes and not
        // the first value.
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Each_step_of_ten_seconds_is_stored_and_the_phase_advances_at_its_limit_until_the_last()
    {
        var config = new AdsConfiguration { TimeNoAds = 60, TimeHighCPM = 120, TimeMediumCPM = 300 };
        using var stage = new AdsStage(formats: [AdFormat.BANNER], configure: m => m.SetAdsConfiguration(config));
        var changes = new List<(AdPhase Phase, int Played)>();
        stage.Manager.OnAdPhaseChanged += p => changes.Add((p, PlayerPrefs.GetInt(AdsManager.PLAYED_TIME_PPKEY)));
        stage.Start();
        // The last limit falls at 480, so this run leaves twenty seconds in which a routine that
        // was still counting would store 490 and 500.
        stage.Host.RunFor(500f);
        Assert.Equal([(AdPhase.HIGH_CPM, 60), (AdPhase.MEDIUM_CPM, 180), (AdPhase.NORMAL_CPM, 480)], changes);
        Assert.False(stage.Manager.PhaseRoutineRunning);
        // Once the last phase is reached the time is no longer counted.
        Assert.Equal(480, PlayerPrefs.GetInt(AdsManager.PLAYED_TIME_PPKEY));
    }

    /// <summary>
    /// The limits are 60, 60 and 110. A running stage moves one phase per step, so at 60 it enters
    /// HIGH_CPM and only at 70 leaves it. MEDIUM_CPM still ends at 110, not at 70 + 50, because
    /// limits count from the first second played.
    /// </summary>
    [Fact]
    public void A_phase_of_no_length_passes_at_the_next_step()
    {
        var config = new AdsConfiguration { TimeNoAds = 60, TimeHighCPM = 0, TimeMediumCPM = 50 };
        using var stage = new AdsStage(formats: [AdFormat.BANNER], configure: m => m.SetAdsConfiguration(config));
        var changes = new List<(AdPhase, int)>();
        stage.Manager.OnAdPhaseChanged += p => changes.Add((p, PlayerPrefs.GetInt(AdsManager.PLAYED_TIME_PPKEY)));
        stage.Start();
        stage.Host.RunFor(120f);
        Assert.Equal([(AdPhase.HIGH_CPM, 60), (AdPhase.MEDIUM_CPM, 70), (AdPhase.NORMAL_CPM, 110)], changes);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void Malformed_settings_read_as_absent(string json) => Assert.Null(RemoteAdsConfigurationSetter.Parse(json));

    [Fact]
    public void Keys_left_out_keep_their_defaults_and_the_test_bypass_clears_every_phase()
    {
        var config = RemoteAdsConfigurationSetter.Parse("""{"TimeNoAds":5,"ActionWithANR":2}""")!;
        Assert.Equal(2, config.RAM_Limit_GB);
        Assert.Equal(30f, config.TimeBetweenFullScreenAds);
        Assert.Equal(-1, config.NativeAdOrder);
        Assert.Equal(2, config.ActionWithANR);
        config.TimeBetweenFullScreenAds = -4;
        config.RemoveNegatives();
        // RemoveNegatives leaves the gap between full-screen ads alone, so -4 stays until
        // SetAvoidNoAdsPhase sets it to 1.
        Assert.Equal(-4f, config.TimeBetweenFullScreenAds);
        config.LowEndTimeHighCPM = 9;
        config.SetAvoidNoAdsPhase();
        Assert.Equal(0, config.GetPhaseTime(AdPhase.MEDIUM_CPM, true) + config.GetPhaseTime(AdPhase.MEDIUM_CPM, false));
        Assert.Equal(1f, config.TimeBetweenFullScreenAds);
    }
}
