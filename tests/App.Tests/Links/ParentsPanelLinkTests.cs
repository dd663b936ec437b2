using System.Diagnostics;
using Pebblekin.App.Scenes.Popups;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Tests.Loop;
using Pebblekin.Platform;

namespace Pebblekin.App.Tests.Links;

/// <summary>The parents' area on the real selection screen: its links under the one site address, and a link the system cannot open.</summary>
public sealed class ParentsPanelLinkTests
{
    private const string SITE = "https://parents.pebblekin.example/help";

    private static void Tap(EngineHost host, string name)
    {
        LoopHost.Click(host, LoopHost.Centre(GameObject.Find(name)!.RectTransform!));
        host.RunFor(0.4f);
    }

    [Fact]
    public void A_link_the_system_cannot_open_is_told_in_the_panel_with_its_address()
    {
        using var folder = new TempFolder();
        // A desktop whose URL opener is not installed: starting it fails for real.
        var missing = folder.File("no-opener-here");
        var device = new DesktopDevice("English", startProcess: info => UrlLauncher.Start(new ProcessStartInfo(missing, info.ArgumentList) { UseShellExecute = false }));
        using var host = LoopHost.Create(device: device);
        using var services = OnlineSetup.Install(host, new AppOptions { SiteUrl = SITE }, new DataFolders(folder.File("data"), folder.File("state")));
        host.Scenes.LoadScene(SelectionScene.Name);
        host.RunFor(0.2f);
        var year = (DateTime.Now.Year - 35).ToString(System.Globalization.CultureInfo.InvariantCulture);

        Tap(host, ParentalPanelBuilder.BUTTON_NAME);
        GatePad.Answer(host, year);
        host.RunFor(0.4f);
        var panel = GameObject.Find("ParentalPanel")!.GetComponent<ParentalPanel>()!;
        Assert.Equal(SITE + "/", panel.URL_KIVORA);
        Assert.Equal(SITE + "/privacy", panel.URL_PRIVACY);
        Assert.False(panel.linkFailureObject!.ActiveSelf);

        Tap(host, "Website");
        GatePad.Answer(host, year);
        host.RunFor(0.4f);

        Assert.True(panel.linkFailureObject.ActiveInHierarchy);
        Assert.EndsWith("\n" + SITE + "/", panel.linkFailureText!.Value, StringComparison.Ordinal);
        Assert.StartsWith("This link could not be opened", panel.linkFailureText.Value, StringComparison.Ordinal);
        // The note goes with a tap on it.
        Tap(host, "LinkFailure");
        Assert.False(panel.linkFailureObject.ActiveSelf);
    }
}
