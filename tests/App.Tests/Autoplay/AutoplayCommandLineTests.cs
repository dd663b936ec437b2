/*
 * Checks how --autoplay and --games are parsed, without playing a game. Parse gives
 * AppCommandLine.Run a callback that only records the options it receives, so null options in the
 * result mean that the arguments were refused before the launcher was reached.
 */
namespace Pebblekin.App.Tests;

public class AutoplayCommandLineTests
{
    private static (int Code, AppOptions? Options, string Error) Parse(params string[] args)
    {
        AppOptions? seen = null;
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, new StringWriter(), error, o =>
        {
            seen = o;
            return ExitCodes.Ok;
        });
        return (code, seen, error.ToString());
    }

    [Fact]
    public void Autoplay_and_a_number_of_games_reach_the_launcher()
    {
        var (code, options, error) = Parse("--headless", "--autoplay", "--games", "3");
        Assert.True(code == ExitCodes.Ok, error);
        Assert.NotNull(options);
        Assert.True(options.Autoplay);
        Assert.Equal(3, options.Games);

        (_, options, _) = Parse("--autoplay");
        // Without --games the count stays null, which keeps "no number given" distinct from any
        // number the player can ask for.
        Assert.True(options!.Autoplay);
        Assert.Null(options.Games);
    }

    [Theory]
    [InlineData("--games only applies with --autoplay", "--headless", "--games", "2")]
    [InlineData("--games must be a positive number", "--autoplay", "--games", "0")]
    [InlineData("--games must be a positive number", "--autoplay", "--games", "-4")]
    public void A_number_of_games_without_autoplay_or_below_one_is_a_usage_error(string message, params string[] args)
    {
        // Zero is the nearest refused value, since a count must be at least 1.
        var (code, options, error) = Parse(args);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(options);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }
}
