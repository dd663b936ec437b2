namespace Pebblekin.App.Tests;

public class CommandLineTests
{
    private AppOptions? _launched;

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, output, error, options => { _launched = options; return 0; });
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_launcher()
    {
        var (code, _, error) = Run("--fullscreen", "--size", "1920x1080", "--data-dir", "/tmp/pk", "--seed", "42", "--language", "fr",
            "--log-level", "debug", "--scene", "Showcase", "--exit-after-first-frame");
        Assert.True(code == 0, error);
        Assert.Equal(new AppOptions
        {
            Fullscreen = true,
            Size = new WindowSize(1920, 1080),
            DataDir = "/tmp/pk",
            Seed = 42,
            Language = "fr",
            LogLevel = LogLevel.Debug,
            Scene = "Showcase",
            ExitAfterFirstFrame = true,
        }, _launched);
    }

    [Fact]
    public void Headless_runs_take_a_frame_or_time_limit()
    {
        Assert.Equal(0, Run("--headless", "--frames", "30").Code);
        Assert.Equal(new AppOptions { Headless = true, Frames = 30 }, _launched);
        Assert.Equal(0, Run("--headless", "--seconds", "2.5").Code);
        Assert.Equal(new AppOptions { Headless = true, Seconds = 2.5 }, _launched);
    }

    [Fact]
    public void Without_options_the_game_opens_a_window_at_info_level()
    {
        Assert.Equal(0, Run().Code);
        Assert.Equal(new AppOptions(), _launched);
    }

    [Theory]
    [InlineData("'12x' is not a size", "--size", "12x")]
    [InlineData("is not a size", "--size", "widexhigh")]
    [InlineData("is not a size", "--size", "5x-100")]
    [InlineData("out of range", "--size", "100x100")]
    [InlineData("out of range", "--size", "99999x720")]
    [InlineData("'loud'", "--log-level", "loud")]
    [InlineData("only apply with --headless", "--frames", "3")]
    [InlineData("positive number of frames", "--headless", "--frames", "0")]
    [InlineData("positive number of seconds", "--headless", "--seconds", "-1")]
    [InlineData("not both", "--headless", "--frames", "2", "--seconds", "1")]
    [InlineData("cannot be used together", "--windowed", "--fullscreen")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--seed", "--seed", "many")]
    public void Bad_input_exits_with_2_and_says_what_is_wrong(string expected, params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(_launched);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Contains("--help", error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_lists_the_options_without_launching()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Null(_launched);
        foreach (var option in new[] { "--windowed", "--fullscreen", "--size", "--data-dir", "--seed", "--language", "--log-level", "--headless", "--frames", "--seconds", "--scene", "--exit-after-first-frame", "--version" })
            Assert.Contains(option, output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_products_version()
    {
        var (code, output, _) = Run("--version");
        Assert.Equal(0, code);
        Assert.Null(_launched);
        Assert.StartsWith(AppComposition.Version, output.Trim(), StringComparison.Ordinal);
        Assert.Matches(@"^\d+\.\d+\.\d+", AppComposition.Version);
    }
}
