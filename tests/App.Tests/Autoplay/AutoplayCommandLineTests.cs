/*
 * Checks how the autoplay switches travel from the command line to the launcher. The tests go
 * through Parse, which runs the command-line entry point with a launcher callback that only keeps
 * the options it is handed. A good line must give the Ok code and the options; a bad one must give
 * the usage code, a message on the error writer and no options.
 */
using Pebblekin.App.Autoplay;

namespace Pebblekin.App.Tests.Autoplay;

public class AutoplayCommandLineTests
{
    private static (int Code, AppOptions? Options, string Error) Parse(params string[] args)
    {
        // Stays null when the callback is not called, which is how the error tests see that a
        // refused line never reaches the launcher.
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
        Assert.True(options!.Autoplay);
        Assert.Null(options.Games);
    }

    /// <summary>
    /// The first row is refused although 2 is a valid count, because --autoplay is missing; 0 and
    /// -4 are refused because the smallest count is 1.
    /// </summary>
    [Theory]
    [InlineData("--games only applies with --autoplay", "--headless", "--games", "2")]
    [InlineData("--games must be a positive number", "--autoplay", "--games", "0")]
    [InlineData("--games must be a positive number", "--autoplay", "--games", "-4")]
    public void A_number_of_games_without_autoplay_or_below_one_is_a_usage_error(string message, params string[] args)
    {
        var (code, options, error) = Parse(args);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(options);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null input leaves the switch out and so pins dragging as the default; KEYS in capitals
    /// shows that case is ignored.
    /// </summary>
    [Theory]
    [InlineData(null, AutoplayInput.Drag)]
    [InlineData("drag", AutoplayInput.Drag)]
    [InlineData("clicks", AutoplayInput.Clicks)]
    [InlineData("KEYS", AutoplayInput.Keys)]
    public void The_way_the_player_plays_reaches_the_launcher(string? input, AutoplayInput expected)
    {
        var (code, options, error) = Parse(input is null ? ["--headless", "--autoplay"] : ["--headless", "--autoplay", "--autoplay-input", input]);
        Assert.True(code == ExitCodes.Ok, error);
        Assert.Equal(expected, options!.AutoplayInput);
    }

    [Theory]
    [InlineData("--autoplay-input only applies with --autoplay", "--headless", "--autoplay-input", "clicks")]
    [InlineData("--autoplay-input: 'mouse' is not one of", "--autoplay", "--autoplay-input", "mouse")]
    public void A_way_of_playing_without_autoplay_or_unknown_is_a_usage_error(string message, params string[] args)
    {
        var (code, options, error) = Parse(args);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(options);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }
}
