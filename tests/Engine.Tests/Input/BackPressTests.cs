namespace Pebblekin.Engine.Tests.Input;

public sealed class BackPressTests
{
    [Theory]
    // Which takers use the press, by rank: popup, scene, exit; the first in rank order that does takes it.
    [InlineData(true, true, true, BackTaker.Popup, "popup")]
    [InlineData(false, true, true, BackTaker.Scene, "popup scene")]
    [InlineData(false, false, true, BackTaker.Exit, "popup scene exit")]
    [InlineData(false, false, false, null, "popup scene exit")]
    public void A_press_goes_to_the_first_taker_in_rank_order_that_uses_it(bool popup, bool scene, bool exit, BackTaker? taker, string askedInOrder)
    {
        using var host = new EngineHost();
        var asked = new List<string>();
        Func<bool> Taker(string name, bool uses) => () =>
        {
            asked.Add(name);
            return uses;
        };
        // Joined out of rank order, as objects of different scenes start.
        host.Input.Back.Add(BackTaker.Exit, Taker("exit", exit));
        host.Input.Back.Add(BackTaker.Scene, Taker("scene", scene));
        host.Input.Back.Add(BackTaker.Popup, Taker("popup", popup));

        host.Input.Tap(KeyCode.Escape);
        host.Step(1 / 60f);

        Assert.Equal(askedInOrder, string.Join(' ', asked));
        Assert.Equal(taker, host.Input.Back.TakenBy);
    }

    [Fact]
    public void A_taker_that_fails_spends_the_press_and_one_that_left_is_not_asked()
    {
        using var host = new EngineHost();
        var exitAsked = 0;
        Func<bool> scene = () => throw new InvalidOperationException("broken");
        Func<bool> exit = () => ++exitAsked > 0;
        host.Input.Back.Add(BackTaker.Scene, scene);
        host.Input.Back.Add(BackTaker.Exit, exit);

        host.Input.Tap(KeyCode.Escape);
        host.Step(1 / 60f);
        Assert.Equal(0, exitAsked);

        host.Input.Back.Remove(scene);
        host.Input.Tap(KeyCode.Escape);
        host.Step(1 / 60f);
        host.Step(1 / 60f); // no press in this frame: nobody is asked
        Assert.Equal(1, exitAsked);
    }
}
