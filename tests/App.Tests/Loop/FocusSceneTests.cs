/*
 * Plays the selection screen, a popup and the parents' gate with key presses only. TabTo walks the
 * focus to a control by name, Use presses Space on it, and Order lists the names in the order Tab
 * visits them. The helpers step the host after each key, so every press is handled before the next
 * one.
 */
using Pebblekin.App.Scenes.Game;

namespace Pebblekin.App.Tests.Loop;

/// <summary>The keyboard on the real selection screen, its popups and the parents' gate: Tab goes, Space uses.</summary>
public sealed class FocusSceneTests
{
    private static void Key(EngineHost host, KeyCode key)
    {
        host.Input.Tap(key);
        host.Step(LoopHost.Frame);
    }

    /// <summary>
    /// A missing target, or one whose key is not a component, reads as "nothing", so comparisons by
    /// name never meet a null.
    /// </summary>
    private static string Name(FocusTarget? target) => target is { Key: Component c } ? c.Name : "nothing";

    private static List<string> Order(EngineHost host)
    {
        // Refreshed first, so the list matches the controls present now and not those of the last
        // frame.
        host.Focus.Refresh();
        return [.. host.Focus.Targets.Select(t => Name(t))];
    }

    /// <summary>
    /// The first Tab only brings the focus into view if it is hidden. The loop then allows one
    /// press more than there are targets, a full round, so an unreachable name fails the assertion
    /// instead of looping forever. Where names repeat, it stops at the first one met.
    /// </summary>
    private static void TabTo(EngineHost host, string name)
    {
        if (!host.Focus.Shown) Key(host, KeyCode.Tab);
        for (var i = 0; i <= host.Focus.Targets.Count && Name(host.Focus.Current) != name; i++) Key(host, KeyCode.Tab);
        Assert.Equal(name, Name(host.Focus.Current));
    }

    private static void Use(EngineHost host, string name)
    {
        TabTo(host, name);
        Key(host, KeyCode.Space);
        host.Step(LoopHost.Frame);
    }

    /// <summary>
    /// The caller disposes the host. The second of game time lets the screen settle before its
    /// order is read.
    /// </summary>
    private static EngineHost Selection()
    {
        var host = LoopHost.OpenSelection(1280, 720);
        host.RunFor(1f);
        return host;
    }

    [Fact]
    public void On_the_selection_screen_Tab_reads_the_screen_row_by_row_and_Space_on_a_patient_starts_the_game()
    {
        using var host = Selection();
        Key(host, KeyCode.Tab);

        // The promotion bar shows its games at once, built in until a remote catalogue arrives.
        Assert.Equal(["MoreGamesButton", .. Enumerable.Repeat("PBK_CrossPromoBarGameBox", 5), "SettingsButton", "Character0", "RightArrow", "Character1", "PromotionButton", "Play", "ParentsButton"], Order(host));

        Use(host, "Character0");
        LoopHost.RunUntil(host, () => LoopHost.In(host, GameScene.Name), 5f, "Space on the centred patient did not start the game");
    }

    [Fact]
    public void In_an_open_popup_the_keys_reach_only_its_controls_and_Escape_stays_the_way_back()
    {
        using var host = Selection();
        Use(host, "SettingsButton");
        host.RunFor(0.5f);
        var settings = PopupManager.Instance!.OpenPopups.Single();

        var order = Order(host);
        // Only the first three controls are pinned; the popup may have more, but nothing from the
        // screen behind it.
        Assert.Equal(["Close", "MusicToggle", "SoundToggle"], order.Take(3));
        Assert.DoesNotContain("Play", order);
        var sound = settings.GameObject.GetComponentsInChildren<Toggle>().Single(t => t.Name == "SoundToggle");
        // Checked before the key press, so the later false proves that Space switched it.
        Assert.True(sound.IsOn);
        Use(host, "SoundToggle");
        Assert.False(sound.IsOn);

        Key(host, KeyCode.Escape);
        host.RunFor(0.5f);
        Assert.Equal(0, PopupManager.Instance.openPopupCount);
    }

    [Fact]
    public void The_parents_gate_is_passed_with_the_keys_alone()
    {
        using var host = Selection();
        var gate = AgeVerification.Instance!;
        // A fixed day keeps the result independent of the real date: 1990 makes the user 39 or 40
        // in June 2030.
        gate.today = static () => new DateTime(2030, 6, 1);
        var passed = false;
        AgeVerification.RunBehindGate(() => passed = true);
        host.RunFor(0.5f);

        Key(host, KeyCode.Tab);
        // The pad reads as two rows: 1 to 5 with erase, then 6 to 9 and 0 with confirm.
        Assert.Equal(["GateClose", "Key1", "Key2", "Key3", "Key4", "Key5", "KeyErase", "Key6", "Key7", "Key8", "Key9", "Key0", "KeyConfirm"], Order(host));
        // Down from 1 is 6, the key below it; right of 9 is 0.
        TabTo(host, "Key1");
        Key(host, KeyCode.DownArrow);
        Assert.Equal("Key6", Name(host.Focus.Current));
        TabTo(host, "Key9");
        Key(host, KeyCode.RightArrow);
        Assert.Equal("Key0", Name(host.Focus.Current));

        // For the second 9 the focus already rests on Key9, so TabTo presses no Tab and Space
        // alone types the digit.
        foreach (var digit in "1990") Use(host, "Key" + digit);
        Use(host, "KeyConfirm");
        host.RunFor(0.5f);

        Assert.True(passed, "the gate was not passed by keys");
        Assert.False(gate.popup!.isOpen);
    }
}
