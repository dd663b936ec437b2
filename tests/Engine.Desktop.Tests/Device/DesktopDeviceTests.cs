/*
 * Checks the desktop answers to questions about the device: opening addresses, language, display
 * facts, network reachability, memory and model. Most tests build the device through a helper that
 * swaps the process starter, display, network probe and platform for fakes, so no browser opens
 * and each platform's branch runs on any system. The static helpers for language names and
 * interface classification are also called directly.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Pebblekin.Engine.Desktop.Device;
using Pebblekin.Engine.Device;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Desktop.Tests.Device;

public class DesktopDeviceTests
{
    /// <summary>
    /// Collects what would have been started. xUnit makes a new instance for each test, so it
    /// begins empty.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// The fake starter records the request and reports success, so a false from OpenUrl comes from
    /// the address check and not from a failed start.
    /// </summary>
    private DesktopDevice Device(OSPlatformKind platform = OSPlatformKind.Linux, IDisplayInfo? display = null, Func<NetworkReachability>? network = null) =>
        new(display: display, startProcess: info => { _started.Add(info); return true; }, probeNetwork: network, platform: platform);

    /// <summary>
    /// Covers schemes that are not allowed, a relative path, a missing host, empty text and a line
    /// break inside an otherwise valid address.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("relative/page.html")]
    [InlineData("http://")]
    [InlineData("ftp://example.org/file")]
    [InlineData("")]
    [InlineData("https://example.org/\nrm -rf ~")]
    public void Addresses_outside_the_policy_are_refused_and_nothing_is_started(string url)
    {
        using var log = new LogCapture();
        Assert.False(Device().OpenUrl(url));
        Assert.Empty(_started);
        Assert.True(log.Contains("[Application.OpenURL] Refused"));
    }

    [Theory]
    [InlineData(OSPlatformKind.Linux, "xdg-open")]
    [InlineData(OSPlatformKind.MacOS, "open")]
    public void On_unix_the_opener_gets_the_address_as_one_argument_without_a_shell(OSPlatformKind platform, string opener)
    {
        // The space and the shell characters are there on purpose: they must reach the opener
        // inside a single argument.
        const string url = "https://example.org/a page?q=1;touch /tmp/x&b=$(id)";
        Assert.True(Device(platform).OpenUrl(url));
        var info = Assert.Single(_started);
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // The address travels in ArgumentList, which does its own quoting, so the raw Arguments
        // string has to stay empty.
        Assert.Equal("", info.Arguments);
        var argument = Assert.Single(info.ArgumentList);
        // The escaped form is passed on, not the text as typed; the space, for one, becomes %20.
        Assert.Equal(new Uri(url).AbsoluteUri, argument);
    }

    [Fact]
    public void On_windows_the_shell_handler_gets_the_checked_address()
    {
        Assert.True(Device(OSPlatformKind.Windows).OpenUrl("mailto:team@example.org"));
        var info = Assert.Single(_started);
        // Here the address itself is the file name, and Windows finds its handler only through the
        // shell.
        Assert.True(info.UseShellExecute);
        Assert.Equal("mailto:team@example.org", info.FileName);
    }

    [Fact]
    public void An_opener_that_cannot_start_reads_as_refused_with_a_warning()
    {
        using var log = new LogCapture();
        // Without the shell, starting a missing program throws. Start has to turn that into false
        // and a logged warning, so that the caller sees an ordinary refusal.
        var info = new ProcessStartInfo("pebblekin-no-such-opener") { UseShellExecute = false };
        Assert.False(UrlLauncher.Start(info));
        Assert.True(log.Contains("[Application.OpenURL] Could not start 'pebblekin-no-such-opener'"));
    }

    /// <summary>
    /// A choice may be a culture code, with or without region, or an English language name in any
    /// case and with spaces around it.
    /// </summary>
    [Theory]
    [InlineData("fr", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("ru", "Russian")]
    [InlineData("French", "French")]
    [InlineData("spanish", "Spanish")]
    [InlineData("  German ", "German")]
    public void A_chosen_language_is_named_in_english(string choice, string expected)
    {
        Assert.Equal(expected, DesktopDevice.LanguageName(choice));
        Assert.Equal(expected, new DesktopDevice(languageOverride: choice).Language);
    }

    [Fact]
    public void Without_a_choice_the_language_follows_the_os_culture()
    {
        // The UI culture outlives this test on its thread, so it is put back even when the assert
        // fails.
        var previous = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("de-AT");
            Assert.Equal("German", new DesktopDevice().Language);
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }

    [Fact]
    public void A_system_without_a_locale_speaks_english()
    {
        // The invariant culture stands for a system with no locale set and has to give English,
        // not its own name.
        Assert.Equal("English", DesktopDevice.SystemLanguage(new CultureInfo("")));
        Assert.Equal("English", DesktopDevice.SystemLanguage(CultureInfo.InvariantCulture));
        Assert.Equal("Indonesian", DesktopDevice.SystemLanguage(CultureInfo.GetCultureInfo("id-ID")));
    }

    [Fact]
    public void Keeping_the_screen_on_turns_the_screen_saver_off_and_back()
    {
        // Both values must come through the device unchanged, as the last two asserts check.
        var display = new FixedDisplayInfo(dpi: 144f, refreshRate: 75);
        var device = Device(display: display);
        device.KeepScreenOn(true);
        Assert.False(display.ScreenSaverAllowed);
        device.KeepScreenOn(false);
        Assert.True(display.ScreenSaverAllowed);
        Assert.Equal(144f, device.Dpi);
        Assert.Equal(75, device.RefreshRate);
    }

    [Fact]
    public void Reachability_is_probed_once_for_reads_in_quick_succession()
    {
        // Counts calls of the fake probe: a hundred reads must share the first answer, since only
        // one probe is allowed.
        var probes = 0;
        var device = Device(network: () => { probes++; return NetworkReachability.ReachableViaLocalAreaNetwork; });
        for (var i = 0; i < 100; i++) Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.Reachability);
        Assert.Equal(1, probes);
    }

    [Fact]
    public void Memory_and_model_are_known()
    {
        // Nothing is faked here, so the values depend on the machine and only their presence is
        // checked.
        var device = new DesktopDevice();
        Assert.True(device.TotalMemoryMegabytes > 0);
        Assert.False(string.IsNullOrWhiteSpace(device.Model));
    }

    /// <summary>
    /// An interface counts only when it is up and is neither loopback nor tunnel. Wireless counts
    /// as local network, and a local network wins over a carrier one when both are up.
    /// </summary>
    public static TheoryData<(NetworkInterfaceType, OperationalStatus)[], NetworkReachability> Interfaces => new()
    {
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Ethernet, OperationalStatus.Down)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Wwanpp, OperationalStatus.Up)], NetworkReachability.ReachableViaCarrierDataNetwork },
        { [(NetworkInterfaceType.Wwanpp, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Tunnel, OperationalStatus.Up)], NetworkReachability.NotReachable },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Reachability_comes_from_the_working_interfaces((NetworkInterfaceType, OperationalStatus)[] interfaces, NetworkReachability expected) =>
        Assert.Equal(expected, NetworkProbe.Classify(interfaces));
}
