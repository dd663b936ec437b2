/*
 * Checks a display wrapper with two phases. Until HandOver is called it answers from values read
 * at construction and holds screen saver requests back; afterwards it reads the live display and
 * passes requests on. The fake display below counts reads and records calls, which shows when the
 * live one is touched.
 */
using Pebblekin.Engine.Desktop.Device;

namespace Pebblekin.Engine.Desktop.Tests.Device;

public class HandOverDisplayInfoTests
{
    [Fact]
    public void Before_the_hand_over_the_facts_read_at_first_are_given_and_screen_saver_requests_wait()
    {
        var live = new ChangingDisplay { Dpi = 144f, RefreshRate = 75 };
        var display = new HandOverDisplayInfo(live);
        // Changed after construction, so the asserts can tell kept values from live ones.
        live.Dpi = 96f;
        live.RefreshRate = 60;

        Assert.Equal(144f, display.Dpi);
        Assert.Equal(75, display.RefreshRate);
        display.AllowScreenSaver(false);
        display.AllowScreenSaver(true);
        display.AllowScreenSaver(false);
        Assert.Empty(live.ScreenSaverCalls);
        // One read for each property, both made by the constructor. This has to be checked before
        // the hand over, after which reads go to the live display.
        Assert.Equal(2, live.Reads);

        display.HandOver();
        // Of the three waiting requests only the last is carried out.
        Assert.Equal([false], live.ScreenSaverCalls);
        Assert.Equal(96f, display.Dpi);
        Assert.Equal(60, display.RefreshRate);
        display.AllowScreenSaver(true);
        // A second hand over must not replay the old request: the list gains one true and no
        // further false.
        display.HandOver();
        Assert.Equal([false, true], live.ScreenSaverCalls);
    }

    [Fact]
    public void A_hand_over_without_a_request_leaves_the_screen_saver_alone()
    {
        var live = new ChangingDisplay();
        var display = new HandOverDisplayInfo(live);

        display.HandOver();

        Assert.Empty(live.ScreenSaverCalls);
    }

    private sealed class ChangingDisplay : IDisplayInfo
    {
        private float _dpi = 96f;
        private int _refreshRate = 60;

        public int Reads { get; private set; }

        public List<bool> ScreenSaverCalls { get; } = [];

        public float Dpi
        {
            get
            {
                Reads++;
                return _dpi;
            }
            set => _dpi = value;
        }

        public int RefreshRate
        {
            get
            {
                Reads++;
                return _refreshRate;
            }
            set => _refreshRate = value;
        }

        public void AllowScreenSaver(bool allowed) => ScreenSaverCalls.Add(allowed);
    }
}
