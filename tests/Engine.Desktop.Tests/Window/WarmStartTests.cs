/*
 * Compares the fonts WarmStart hands out after Begin with those SystemFont.Load reads: the first
 * TakeFonts must match them one by one, and the second must return another list, not the same one
 * again.
 */
using Pebblekin.Engine.Desktop.Fonts;
using Pebblekin.Engine.Desktop.Window;

namespace Pebblekin.Engine.Desktop.Tests.Window;

public class WarmStartTests
{
    [Fact]
    public void A_window_takes_the_fonts_read_ahead_and_the_next_window_reads_them_afresh()
    {
        var system = SystemFont.Load();

        WarmStart.Begin();
        var ahead = WarmStart.TakeFonts();
        var afresh = WarmStart.TakeFonts();

        Assert.Equal(system.Count, ahead.Count);
        for (var i = 0; i < system.Count; i++) Assert.Equal(system[i], ahead[i]);
        Assert.NotSame(ahead, afresh);
        Assert.Equal(system[0], afresh[0]);
    }
}
