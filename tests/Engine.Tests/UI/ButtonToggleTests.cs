/*
 * Drives buttons and toggles through simulated pointer input and checks their listeners, tint and
 * drawing. Each test makes a host first, then builds one control with MakeButton or MakeToggle,
 * both of which place it where the shared point On will hit it. Taps go through the host, so hit
 * testing and interactability are covered as well as the control itself. State colours are read
 * only after a step, since that is when the tint is brought up to date.
 */
using System.Numerics;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

public sealed class ButtonToggleTests
{
    /// <summary>
    /// The centre of the 100 × 100 box at (100, 100) that both helpers build.
    /// </summary>
    private static readonly Vector2 On = new(150, 150);

    /// <summary>
    /// The button is added to the image's own object, and the image is handed out so that a test
    /// can read the tint on it.
    /// </summary>
    private static Button MakeButton(out Image image)
    {
        var canvas = Ui.Canvas();
        image = Ui.Image(canvas, "button", 100, 100, 100, 100);
        return image.GameObject.AddComponent<Button>();
    }

    [Fact]
    public void A_click_runs_the_listeners_in_the_order_they_were_added()
    {
        using var host = new EngineHost();
        var button = MakeButton(out _);
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(() => calls.Add("second"));

        Ui.Tap(host, On);

        Assert.Equal(["first", "second"], calls);
    }

    /// <summary>
    /// Three separate switches can block a click: the button's own flag, a group on its parent, and
    /// the component being disabled.
    /// </summary>
    [Theory]
    [InlineData("interactable")]
    [InlineData("group")]
    [InlineData("disabled")]
    public void A_button_that_is_not_interactable_ignores_clicks(string how)
    {
        using var host = new EngineHost();
        var button = MakeButton(out _);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (how)
        {
            case "interactable": button.Interactable = false; break;
            case "group": button.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "disabled": button.Enabled = false; break;
        }

        Ui.Tap(host, On);
        Assert.Equal(0, clicks);

        // All three switches are set back whichever case ran. The second tap must then count once,
        // which proves that the first missed because of the switch and not because of its
        // position.
        button.Interactable = true;
        button.Enabled = true;
        // Only the "group" case added this component, so it is null in the other two.
        var group = button.Transform.Parent!.GameObject.GetComponent<CanvasGroup>();
        if (group is not null) group.Interactable = true;
        Ui.Tap(host, On);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_others()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var button = MakeButton(out _);
        var ran = false;
        // The throwing listener is added first, so the second can run only if the exception is
        // caught for each listener on its own.
        button.OnClick.AddListener(() => throw new InvalidOperationException("x"));
        button.OnClick.AddListener(() => ran = true);

        Ui.Tap(host, On);

        Assert.True(ran);
        Assert.True(log.Contains("[ActionList] A listener failed"));
    }

    [Fact]
    public void The_target_image_is_tinted_by_the_button_state()
    {
        using var host = new EngineHost();
        var button = MakeButton(out var image);
        // With no fade the image takes on the new state's colour in a single step, so each check
        // below can be exact.
        button.FadeDuration = 0;
        button.PressedColor = Color.Red;
        button.HighlightedColor = Color.Yellow;
        button.DisabledColor = Color.Gray;
        host.Step(1 / 60f);
        Assert.Equal(Color.White, image.StateColor);

        host.Input.PointerDown(On);
        host.Step(1 / 60f);
        Assert.Equal(Color.Red, image.StateColor);

        host.Input.PointerUp(On);
        host.Step(1 / 60f);
        Assert.Equal(Color.Yellow, image.StateColor); // the pointer stays over it

        // (600, 600) is well outside the button's box, so the highlight ends and the normal white
        // returns.
        host.Input.PointerMove(new Vector2(600, 600));
        host.Step(1 / 60f);
        Assert.Equal(Color.White, image.StateColor);

        button.Interactable = false;
        host.Step(1 / 60f);
        Assert.Equal(Color.Gray, image.StateColor);
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void The_tint_fades_over_the_fade_duration()
    {
        using var host = new EngineHost();
        var button = MakeButton(out var image);
        button.FadeDuration = 0.1f;
        button.DisabledColor = Color.Black;
        // Lets the button settle in its normal white before the change, so that the fade starts
        // from a known colour.
        host.Step(1 / 60f);

        button.Interactable = false;
        // Half of the 0.1 s fade from white to black leaves red at 0.5, compared to two decimals.
        // The second half must land exactly on black.
        host.Step(0.05f);
        Assert.Equal(0.5f, image.StateColor.R, 2);
        host.Step(0.05f);
        Assert.Equal(Color.Black, image.StateColor);
    }

    /// <summary>
    /// The mark is a child of the background and serves as the toggle's Graphic, the part shown
    /// only while it is on. The new toggle starts switched on, and the tests below count on that.
    /// </summary>
    private static Toggle MakeToggle(out Image mark)
    {
        var canvas = Ui.Canvas();
        var background = Ui.Image(canvas, "toggle", 100, 100, 100, 100);
        mark = Ui.Image(background, "mark", 25, 25, 50, 50);
        var toggle = background.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_and_reports_the_new_value()
    {
        using var host = new EngineHost();
        var toggle = MakeToggle(out _);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        Ui.Tap(host, On);
        Ui.Tap(host, On);

        // The first tap turns the toggle off and the second turns it on again, hence false before
        // true.
        Assert.Equal([false, true], values);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Setting_the_value_reports_only_real_changes_and_can_be_silent()
    {
        using var host = new EngineHost();
        var toggle = MakeToggle(out _);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        // The toggle is already on, so this changes nothing and must not be reported. Only the
        // switch to false is; the last call changes the value but stays silent.
        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([false], values);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void The_mark_is_drawn_only_while_the_toggle_is_on()
    {
        // The renderer is made before the host because it is passed in through the options; it
        // records the rectangles of a draw.
        var renderer = new CaptureRenderer(new Vector2(1280, 720));
        using var host = new EngineHost(new HostOptions { Renderer = renderer });
        var toggle = MakeToggle(out _);

        host.Draw();
        // Background and mark make two rectangles. Once the toggle is off only the background is
        // left, which the check of its position confirms.
        Assert.Equal(2, renderer.Rects.Count);

        toggle.IsOn = false;
        host.Draw();
        Assert.Single(renderer.Rects);
        Assert.Equal(new RectF(100, 100, 100, 100), renderer.Rects[0].Screen);
    }
}
