/*
 * Follows a hyperlink inside a text from hovering to leaving the app. The scene holds one centred
 * label whose whole text is a link, so the middle of its screen rectangle serves as the point to
 * hover and tap. Pointer input is queued on the host and takes effect at the next step, so a step
 * follows each change before anything is checked. The address may open only after the gate has
 * been passed.
 */
using System.Numerics;
using Pebblekin.Tests.Popups.Stack;

namespace Pebblekin.Tests.Parental;

public sealed class OpenHyperlinksTests
{
    [Fact]
    public void A_link_lights_up_under_the_pointer_and_a_tap_on_it_leaves_for_its_address_through_the_gate()
    {
        using var stage = new PopupStage();
        Text text = null!;
        OpenHyperlinks links = null!;
        stage.Host.World.Construct(() =>
        {
            var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
            var label = GameObject.CreateUI("Label").RectTransform!;
            label.SetParent(canvas.Transform, false);
            label.SizeDelta = new Vector2(600, 60);
            text = label.GameObject.AddComponent<Text>();
            text.FontSize = 30;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Value = "<link=\"https://pebblekin.example/\">pebblekin.example</link>";
            links = label.GameObject.AddComponent<OpenHyperlinks>();
            links.pText = text;
        });
        stage.Host.Step(1 / 60f);
        var gate = ParentsGate.Add();
        var notOpened = new List<string>();
        // Collects links that were refused or failed. It must stay empty, which tells a link that
        // opened from one that was also reported as not opened.
        links.OnLinkNotOpened += notOpened.Add;
        var centre = text.RectTransform!.ScreenRect.Center;

        stage.Host.Input.PointerMove(centre);
        stage.Host.Step(1 / 60f);
        Assert.True(links.isLinkHighlighted);
        stage.Host.Input.PointerMove(new Vector2(5, 5));
        stage.Host.Step(1 / 60f);
        Assert.False(links.isLinkHighlighted);

        stage.Host.Input.PointerDown(centre);
        stage.Host.Input.PointerUp(centre);
        stage.Host.Step(1 / 60f);
        Assert.Empty(stage.Device.OpenedUrls);
        // Pass first asserts that the gate is open, so this also proves that the tap asked for it.
        gate.Pass();

        Assert.Equal(["https://pebblekin.example/"], stage.Device.OpenedUrls);
        Assert.Equal(["paused internally"], stage.Ads.Calls);
        Assert.Empty(notOpened);
    }
}
