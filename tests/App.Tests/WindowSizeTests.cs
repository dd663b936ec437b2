/*
 * Pins the text form of a window size: two plain whole numbers joined by x in either case, spaces
 * around them allowed, and written back in the same form with a small x.
 */
namespace Pebblekin.App.Tests;

public class WindowSizeTests
{
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData(" 800x600 ", 800, 600)]
    [InlineData("160x160", 160, 160)]
    public void Sizes_parse(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out var error), error);
        Assert.Equal(new WindowSize(width, height), size);
        Assert.Equal($"{width}x{height}", size.ToString());
    }

    /// <summary>
    /// 159 lies just below the accepted 160. Signs and exponents are refused too, although general
    /// number parsing can allow them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("x720")]
    [InlineData("1280x720x3")]
    [InlineData("1280*720")]
    [InlineData("+1280x720")]
    [InlineData("1e3x720")]
    [InlineData("159x720")]
    [InlineData("1280x16385")]
    public void Other_text_is_refused_with_a_reason(string? text)
    {
        Assert.False(WindowSize.TryParse(text, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
