/*
 * Checks how the command line's online options are parsed and passed on, and how a settings file
 * is read. Run gives AppCommandLine a launcher that stores the options in _launched and returns 0
 * without starting a game, so a null _launched means that the run ended before the launch. The
 * settings test calls OnlineSetup.ReadSettingFile directly.
 */
namespace Pebblekin.App.Tests.Online;

public sealed class OnlineCommandLineTests
{
    /// <summary>
    /// Set only by the launcher in Run. xUnit makes a new instance for each case, so it starts as
    /// null every time.
    /// </summary>
    private AppOptions? _launched;

    private (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, new StringWriter(), error, options => { _launched = options; return 0; });
        return (code, error.ToString());
    }

    [Fact]
    public void The_online_options_reach_the_launcher()
    {
        using var folder = new TempFolder();
        // The file has to exist, since a local source that is not there is a usage error.
        File.WriteAllText(folder.File("rc.json"), "{}");
        var (code, error) = Run("--remote-config", folder.File("rc.json"), "--analytics-url", "http://127.0.0.1:5080/analytics", "--site-url", "https://site.example/", "--offline");
        Assert.True(code == 0, error);
        // The whole options object is compared, so an option set without being asked for fails
        // here too.
        Assert.Equal(new AppOptions { RemoteConfig = folder.File("rc.json"), AnalyticsUrl = "http://127.0.0.1:5080/analytics", SiteUrl = "https://site.example/", Offline = true }, _launched);

        Assert.Equal(0, Run("--remote-config", "https://content.example/remote-config.json").Code);
        Assert.Equal("https://content.example/remote-config.json", _launched!.RemoteConfig);
    }

    /// <summary>
    /// The first string is the expected message; the rest become the command line through params.
    /// </summary>
    [Theory]
    [InlineData("--remote-config: 'ftp://host/rc.json' is not an http or https address.", "--remote-config", "ftp://host/rc.json")]
    [InlineData("--remote-config: there is no file '/no/such/rc.json'.", "--remote-config", "/no/such/rc.json")]
    [InlineData("--analytics-url: 'collector' is not an http or https address.", "--analytics-url", "collector")]
    [InlineData("--analytics-url: 'file:///tmp/x' is not an http or https address.", "--analytics-url", "file:///tmp/x")]
    [InlineData("--site-url: 'javascript:alert(1)' is not an http or https address.", "--site-url", "javascript:alert(1)")]
    public void A_bad_source_or_collector_is_one_clear_line_and_exit_2(string message, params string[] args)
    {
        var (code, error) = Run(args);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(message, error);
        Assert.Null(_launched);
    }

    [Fact]
    public void The_data_folder_setting_fills_what_the_command_line_leaves_out_and_a_broken_one_is_ignored_with_a_warning()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("services.json"), """{"remoteConfig": "http://127.0.0.1:9/rc.json", "analyticsUrl": "http://127.0.0.1:9/analytics"}""");
        Assert.Equal(("http://127.0.0.1:9/rc.json", "http://127.0.0.1:9/analytics"), OnlineSetup.ReadSettingFile(folder.File("services.json")));

        // An array cut short is neither valid JSON nor an object. Reading it must give two nulls
        // and a warning, not an exception.
        File.WriteAllText(folder.File("services.json"), "[not, an, object");
        using var log = new LogCapture();
        Assert.Equal((null, null), OnlineSetup.ReadSettingFile(folder.File("services.json")));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("[App] The services setting", StringComparison.Ordinal));
    }
}
