using Pebblekin.Engine.Desktop.Window;
using static Pebblekin.Engine.Desktop.Window.WindowVisibility;

namespace Pebblekin.Engine.Desktop.Tests.Window;

public sealed class WindowVisibilityTests
{
    public static TheoryData<byte[], bool?[]> Sequences => new()
    {
        // Another window takes the focus and gives it back: no trip away.
        { [FOCUS_LOST, FOCUS_GAINED], [null, null] },
        { [MINIMIZED, FOCUS_LOST, RESTORED, FOCUS_GAINED], [true, null, false, null] },
        { [HIDDEN, SHOWN], [true, false] },
        // The window's own first show, and an un-maximize, are no return.
        { [SHOWN, MAXIMIZED, RESTORED], [null, null, null] },
        { [MINIMIZED, MAXIMIZED], [true, false] },
        // A second minimize notice (the window hidden as well) is the same trip.
        { [MINIMIZED, HIDDEN, SHOWN, RESTORED], [true, null, false, null] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Only_minimizing_or_hiding_the_window_and_bringing_it_back_count(byte[] events, bool?[] heard)
    {
        var visibility = new WindowVisibility();
        Assert.Equal(heard, events.Select(visibility.Apply).ToArray());
    }
}
