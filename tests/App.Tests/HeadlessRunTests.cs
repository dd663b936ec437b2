/*
 * Drives the command line in headless mode inside the test process and checks what comes back: the
 * exit code, the captured output and error text, and the log file left in the data folder. Each
 * test hands its runs a fresh temporary folder, so no test reads another's log. Because nothing
 * runs in a separate process, the seed test can also read the engine's static random numbers once
 * a run has ended.
 */
namespace Pebblekin.App.Tests;

public class HeadlessRunTests
{
    /// <summary>
    /// New writers for each call keep one run's text out of the checks on the next.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Seconds turn into frames at sixty to the second: 2 gives 120. A limit of 0.01 is only 0.6 of
    /// a frame and still runs 1.
    /// </summary>
    [Theory]
    [InlineData("--frames", "5", 5)]
    [InlineData("--seconds", "2", 120)]
    [InlineData("--seconds", "0.01", 1)]
    public void A_headless_run_stops_by_itself_after_its_limit(string option, string value, int frames)
    {
        using var data = new TempFolder();
        var (code, output, error) = Run("--headless", option, value, "--scene", "Showcase", "--data-dir", data.Path, "--verbose");
        Assert.True(code == 0, error);
        Assert.Contains($"Headless run ended after {frames} frames", output, StringComparison.Ordinal);
        var log = File.ReadAllText(data.File("pebblekin-dentist.log"));
        Assert.Contains($"info: [App] Headless run ended after {frames} frames", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_level_and_language_options_take_effect()
    {
        using var data = new TempFolder();
        var (code, output, _) = Run("--headless", "--frames", "1", "--scene", "Showcase", "--language", "ru", "--data-dir", data.Path);
        Assert.Equal(0, code);
        Assert.Contains("language Russian", output, StringComparison.Ordinal);

        (code, output, _) = Run("--headless", "--frames", "1", "--scene", "Showcase", "--log-level", "warning", "--data-dir", data.Path);
        Assert.Equal(0, code);
        Assert.DoesNotContain("info:", output, StringComparison.Ordinal);
        // Both runs share one data folder, so an info line left in this log by the first run would
        // fail the check too.
        Assert.DoesNotContain("info:", File.ReadAllText(data.File("pebblekin-dentist.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_seed_makes_the_random_numbers_repeat()
    {
        using var data = new TempFolder();
        // Returns the next number drawn after a three-frame run. Two runs agree only if the seed
        // took effect and both drew equally often before this.
        float After(int seed)
        {
            Assert.Equal(0, Run("--headless", "--frames", "3", "--scene", "Showcase", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data.Path).Code);
            return EngineRandom.Value;
        }
        Assert.Equal(After(7), After(7));
        Assert.NotEqual(After(7), After(8));
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error_that_names_the_scenes()
    {
        using var data = new TempFolder();
        var (code, _, error) = Run("--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", data.Path);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("no scene named 'Nowhere'", error, StringComparison.Ordinal);
        Assert.Contains("Showcase", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_registered_scene_starts_when_none_is_named()
    {
        using var data = new TempFolder();
        var (code, output, error) = Run("--headless", "--frames", "2", "--data-dir", data.Path);
        Assert.True(code == 0, error);
        // The expected name comes from the catalogue, so reordering the scenes does not break the
        // test.
        Assert.Contains($"scene '{SceneCatalog.Create().First}'", output, StringComparison.Ordinal);
    }
}
