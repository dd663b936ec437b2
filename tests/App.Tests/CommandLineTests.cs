/*
 * Checks AppCommandLine.Run as a user meets it: arguments go in, and an exit code, output text,
 * error text and perhaps a launch come out. The Run helper supplies a launcher that only stores
 * its options in _launched, so no game starts. Tests of good input compare the stored options,
 * while tests of bad input, help and version require that nothing was stored.
 */
namespace Pebblekin.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Null until a launch happens. xUnit creates a new instance of the class for each test and
    /// each data row, so no value leaks from one case into the next.
    /// </summary>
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
        // The whole object is compared by value, so an option that changed a second setting by
        // accident would fail here too.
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
        // Each call to Run replaces the stored options, so they have to be checked before the next
        // call.
        Assert.Equal(0, Run("--headless", "--frames", "30").Code);
        Assert.Equal(new AppOptions { Headless = true, Frames = 30 }, _launched);
        Assert.Equal(0, Run("--headless", "--seconds", "2.5").Code);
        Assert.Equal(new AppOptions { Headless = true, Seconds = 2.5 }, _launched);
    }

    [Fact]
    public void Without_options_the_game_opens_a_window_at_info_level()
    {
        Assert.Equal(0, Run().Code);
        // Comparing with a fresh object also proves that the launcher was called, since _launched
        // would otherwise be null.
        Assert.Equal(new AppOptions(), _launched);
    }

    /// <summary>
    /// In each row the first string is the expected part of the message and the rest are the
    /// arguments. Size 100x100 is well formed but below the minimum side of 160, and 99999 is above
    /// the maximum of 16384, so both are "out of range" and not "not a size".
    /// </summary>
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
        // The error must point the user to the help.
        Assert.Contains("--help", error, StringComparison.Ordinal);
        // Three spaces and "at" begin a line of a .NET stack trace, which must not reach the user.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    /// <summary>
    /// Several rows fix which message wins. 2147483648 is one more than an int can hold, so it is
    /// out of range rather than not a number. NaN is refused although .NET can parse it as a
    /// double. "--frames abc" without --headless, and a bad seed next to the clashing window
    /// options, must report the unreadable value and not the wrong combination.
    /// </summary>
    [Theory]
    [InlineData("'abc' is not a whole number", "--headless", "--frames", "abc")]
    [InlineData("'abc' is not a whole number", "--frames", "abc")]
    [InlineData("'2147483648' is out of range", "--headless", "--frames", "2147483648")]
    [InlineData("'0x10' is not a number", "--headless", "--seconds", "0x10")]
    [InlineData("'NaN' is not a number", "--headless", "--seconds", "NaN")]
    [InlineData("'1e300' is out of range", "--headless", "--seconds", "1e300")]
    [InlineData("'99999999999' is out of range", "--autoplay", "--games", "99999999999")]
    [InlineData("--seed: 'abc' is not a whole number", "--seed", "abc")]
    [InlineData("--seed: '-' is not a whole number", "--windowed", "--fullscreen", "--seed", "-")]
    [InlineData("'bogus' is not one of debug, info, warning or error", "--log-level", "bogus")]
    [InlineData("unknown option '-headless'; options start with two dashes: --headless", "-headless")]
    [InlineData("no language 'xx'; it has English, Spanish, French, Portuguese, German, Italian, Russian or Indonesian", "--language", "xx")]
    [InlineData("no language 'Klingon'", "--language", "Klingon")]
    [InlineData("'1x' is not a size", "--size", "1x")]
    [InlineData("'@/dev/zero'", "@/dev/zero")]
    public void Every_bad_value_is_one_clear_line_and_exit_2(string expected, params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(_launched);
        Assert.Equal("", output);
        // Exactly one line is allowed, even for rows that contain two mistakes.
        var line = Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("pebblekin-dentist: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // Catches a .NET type name leaking out of an exception message.
        Assert.DoesNotContain("System.", line, StringComparison.Ordinal);
        Assert.DoesNotContain("\t", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// A language is accepted by its English name or by a code with a region, and in any of these
    /// letter cases.
    /// </summary>
    [Theory]
    [InlineData("french")]
    [InlineData("pt-BR")]
    [InlineData("RUSSIAN")]
    public void A_language_the_game_has_is_taken_by_name_or_code(string choice)
    {
        Assert.Equal(0, Run("--language", choice).Code);
        // The option keeps the text as typed; parsing checks the language but does not convert it.
        Assert.Equal(choice, _launched?.Language);
    }

    [Fact]
    public void Help_names_the_languages_scenes_size_range_exit_codes_and_log_levels_in_order()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("English, Spanish, French, Portuguese, German, Italian, Russian or Indonesian", output, StringComparison.Ordinal);
        // The expected list is built from the scene catalog, so a newly added scene must show up
        // in the help without a change to this test.
        Assert.Contains(OptionValuesList(SceneCatalog.Create().Names), output, StringComparison.Ordinal);
        Assert.Contains("each side from 160 to 16384", output, StringComparison.Ordinal);
        Assert.Contains("<debug|info|warning|error>", output, StringComparison.Ordinal);
        foreach (var exit in new[] { "0 the game ended normally", "1 it stopped on an error", "2 the command line was wrong", "3 another Pebblekin Dentist is already running" })
            Assert.Contains(exit, output, StringComparison.Ordinal);
    }

    private static string OptionValuesList(IEnumerable<string> names)
    {
        var all = names.ToList();
        // With three or more names both the commas and the final "or" appear: A, B and C give "A,
        // B or C".
        Assert.True(all.Count > 2);
        return $"{string.Join(", ", all[..^1])} or {all[^1]}";
    }

    [Fact]
    public void Help_lists_the_options_without_launching()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        // Asking for help must end the run before the launcher is reached, although the exit code
        // is that of a success.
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
        // Only the beginning is compared, so other text may follow the version.
        Assert.StartsWith(AppComposition.Version, output.Trim(), StringComparison.Ordinal);
        // Three numbers separated by dots are required at the start, and a suffix after them is
        // allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", AppComposition.Version);
    }
}
