/*
 * Checks that buttons leading out of the app open the right address and pause through the ads
 * service. Both tests build their objects inside Construct, step one frame, click, and then read
 * what the stage's fake device and ads service recorded.
 */
using Pebblekin.Engine;

namespace Pebblekin.Tests;

public sealed class OutgoingLinkTests
{
    [Theory]
    [InlineData("https://www.pebblekin.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void A_link_button_tells_the_ads_service_first_and_opens_only_web_addresses(string url, bool opens)
    {
        using var stage = new PopupStage();
        stage.Host.World.Construct(() =>
        {
            var go = new GameObject("Link");
            var link = go.AddComponent<LinkButton>();
            link.button = go.AddComponent<Button>();
            link.url = url;
        });
        stage.Host.Step(1 / 60f);

        GameObject.Find("Link")!.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(opens ? [url] : [], stage.Device.OpenedUrls);
        // Opening and pausing are separate decisions. The file address is refused yet still pauses
        // the ads, while the empty address does neither, so this expectation depends on the length
        // and not on opens.
        Assert.Equal(url.Length > 0 ? ["paused internally"] : [], stage.Ads.Calls);
    }

    [Fact]
    public void The_parents_area_sends_each_of_its_buttons_to_its_own_address()
    {
        using var stage = new PopupStage();
        ParentalPanel panel = null!;
        Button more = null!;
        var social = new Button[4];
        stage.Host.World.Construct(() =>
        {
            var go = new GameObject("Parents");
            more = new GameObject("More").AddComponent<Button>();
            for (var i = 0; i < 4; i++) social[i] = new GameObject("Social" + i).AddComponent<Button>();
            panel = go.AddComponent<ParentalPanel>();
            panel.moreGamesButton = more;
            panel.socialMediaButtons = social;
            panel.URL_MORE_Android = "https://store.example/dev";
            panel.URL_KIVORA = "https://site.example/";
            panel.URL_PRIVACY = "https://site.example/privacy";
            panel.RRSS_URL = ["https://a.example/", "https://b.example/", "https://c.example/", "https://d.example/"];
        });
        stage.Host.Step(1 / 60f);

        more.OnClick.Invoke();
        // The enum value serves as the button's index, and the expected address is the third in
        // RRSS_URL, so FACEBOOK has to be 2 for button and address to agree.
        social[(int)ParentalPanel.SocialMediaNetwork.FACEBOOK].OnClick.Invoke();
        panel.OpenKivora();
        panel.OpenPrivacy();

        Assert.Equal(["https://store.example/dev", "https://c.example/", "https://site.example/", "https://site.example/privacy"], stage.Device.OpenedUrls);
        // Four links were followed, two by click and two by direct call, and each must pause the
        // ads once.
        Assert.Equal(4, stage.Ads.Calls.Count(c => c == "paused internally"));
    }
}
