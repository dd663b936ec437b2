/*
 * Checks how a remote setting reorders and hides the buttons of a menu. Arrange builds a
 * three-button menu, puts the remote text in the online stage, steps one frame so the manager
 * applies it, and reads the result back from the menu's children. The tests compare the order of
 * all children and of the visible ones, for usable, malformed and not yet ready settings.
 */
using Pebblekin.Tests.Popups.Stack;

namespace Pebblekin.Tests.Popups.MenuButtons;

public sealed class MenuButtonsManagerTests
{
    /// <summary>Runs a menu of buttons a, b and c (in that order, all shown by default, c hidden beforehand) against a remote value.</summary>
    private static (string Order, string Shown, List<string> Warnings) Arrange(string? remote, bool remoteReady = true)
    {
        using var log = new LogCapture();
        using var stage = new PopupStage(online: o =>
        {
            o.Initialized = remoteReady;
            if (remote != null) o.Values["games_settings"] = remote;
        });
        var menu = new GameObject("Menu");
        // ToList runs the projection once, here, so the three objects exist and are parented in
        // the order a, b, c before the manager starts.
        var buttons = new[] { "a", "b", "c" }.Select(n =>
        {
            var go = new GameObject(n);
            go.Transform.SetParent(menu.Transform, false);
            return go.AddComponent<Button>();
        }).ToList();
        // Button c starts hidden while its default entry doesn't hide it, so seeing c in the
        // result proves the manager switched it on rather than left it alone.
        buttons[2].GameObject.SetActive(false);
        var manager = menu.AddComponent<MenuButtonsManager>();
        manager._menuButtons = buttons;
        manager._defaultSettings = [new() { id = "a" }, new() { id = "b" }, new() { id = "c" }];
        stage.Host.Step(1 / 60f);

        var children = Enumerable.Range(0, menu.Transform.ChildCount).Select(i => menu.Transform.GetChild(i).GameObject).ToList();
        return (string.Concat(children.Select(c => c.Name)), string.Concat(children.Where(c => c.ActiveSelf).Select(c => c.Name)),
            [.. log.Messages(LogLevel.Warning).Where(m => m.StartsWith("[MenuButtonsManager]", StringComparison.Ordinal))]);
    }

    /// <summary>
    /// Each named button moves to its entry's place and unnamed ones follow: b then hidden a gives
    /// "bac", showing "bc". Null and repeated entries take no place, and the first of two entries
    /// for c wins. Behind an unknown id, b stays second, so the order remains "abc". Field names
    /// match in any case, extra fields are ignored, and a hidden value that isn't a boolean leaves
    /// the button visible.
    /// </summary>
    [Theory]
    [InlineData("""[{"id":"b"},{"id":"a","hidden":true}]""", "bac", "bc")]
    [InlineData("""[{"ID":"c","Hidden":true},{"Id":"b"}]""", "cba", "ba")]
    [InlineData("""[{"id":"nobody"},{"id":"b"}]""", "abc", "abc")]
    [InlineData("""[{"id":"c"},{"id":"c","hidden":true},{"id":"a"}]""", "cab", "cab")]
    [InlineData("""[{"id":"b","hidden":true,"colour":"red"}]""", "bac", "ac")]
    [InlineData("[]", "abc", "abc")]
    [InlineData("""[null,{"id":"b","hidden":"maybe"}]""", "bac", "bac")]
    [InlineData("", "abc", "abc")]
    public void A_remote_arrangement_orders_and_hides_the_buttons_it_names(string remote, string order, string shown)
    {
        var result = Arrange(remote);
        Assert.Equal(order, result.Order);
        Assert.Equal(shown, result.Shown);
    }

    /// <summary>
    /// Cut-off text, an object in place of the list and a bare number each discard the setting as a
    /// whole, unlike a single bad entry inside a valid list.
    /// </summary>
    [Theory]
    [InlineData("[{\"id\":\"b\",")]
    [InlineData("{\"id\":\"b\"}")]
    [InlineData("7")]
    public void A_malformed_arrangement_logs_and_keeps_the_default(string remote)
    {
        var result = Arrange(remote);
        Assert.Equal("abc", result.Order);
        Assert.Equal("abc", result.Shown);
        // Contains on a list compares whole strings, so the text must equal the manager's message
        // character for character.
        Assert.Contains("[MenuButtonsManager] Failed retrieving RemoteConfig info. Loading dedault data.", result.Warnings);
    }

    [Fact]
    public void Before_remote_configuration_is_ready_the_default_arrangement_holds()
    {
        // The value is present and would hide a, giving "bc"; "abc" shows that it isn't used
        // before the configuration reports itself ready.
        var result = Arrange("""[{"id":"a","hidden":true}]""", remoteReady: false);
        Assert.Equal("abc", result.Shown);
    }
}
