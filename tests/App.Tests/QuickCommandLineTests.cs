/*
 * Holds QuickCommandLine.TryRead against the parser that AppCommandLine builds, over two lists of
 * argument sets. For the first list both must give equal results; for the second the quick reader
 * must return null, which leaves the decision to the full parser. A form the quick reader learns
 * to accept has to move from the second list to the first.
 */
using System.CommandLine;

namespace Pebblekin.App.Tests;

/// <summary>The usual starts skip the full parser; whatever they read, the full parser must read the same.</summary>
public class QuickCommandLineTests
{
    /// <summary>
    /// Includes an empty command line, a path with a space, and a size with outer spaces and a
    /// capital X, where two readers could easily disagree.
    /// </summary>
    public static TheoryData<string[]> Read => new()
    {
        new string[] { },
        new[] { "--exit-after-first-frame", "--size", "1280x720", "--data-dir", "/tmp/pk data" },
        new[] { "--fullscreen", "--verbose", "--offline" },
        new[] { "--windowed", "--size", " 800X600 " },
        new[] { "--headless", "--autoplay" },
        new[] { "--data-dir", "relative/folder", "--exit-after-first-frame" },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void What_it_reads_the_full_parser_reads_alike(string[] args)
    {
        var quick = QuickCommandLine.TryRead(args);

        Assert.NotNull(quick);
        var root = AppCommandLine.Build(out var read);
        var parsed = root.Parse(args);
        Assert.Empty(parsed.Errors);
        Assert.Equal(read(parsed), quick);
    }

    /// <summary>
    /// Null means "not read here", not "wrong": --headless --frames 3 is a valid start, yet it
    /// belongs in this list.
    /// </summary>
    [Theory]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "wide")]
    [InlineData("--size")]
    [InlineData("--size", "--fullscreen")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "-x")]
    [InlineData("--size", "800x600", "--size", "1024x768")]
    [InlineData("--size=800x600")]
    [InlineData("--seed", "3")]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData("--")]
    [InlineData("--Fullscreen")]
    [InlineData("--headless", "--frames", "3")]
    public void Anything_else_is_left_to_the_full_parser(params string[] args) =>
        Assert.Null(QuickCommandLine.TryRead(args));
}
