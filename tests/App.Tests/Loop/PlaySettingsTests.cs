/*
 * Checks that calm mode and switch scanning can be set in the parents' area and are applied again
 * at a start. The first test clicks through the panel and compares CalmMode, host.Focus and the
 * stored preferences. The second writes the preference keys first and then lets the loader scene
 * run, since that is where the stored values must take effect. Named finds a component in the
 * active scene and ClickOn clicks it and lets time pass.
 */
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Popups;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Tests.Loop;

/// <summary>The parents set calm mode and switch scanning in their area; the settings are kept and hold from the next start.</summary>
public sealed class PlaySettingsTests
{
    /// <summary>
    /// Searches inactive objects too, so a part of a closed popup can be found. The first match in
    /// hierarchy order wins, and First throws if there is none.
    /// </summary>
    private static T Named<T>(string name) where T : Component =>
        EngineHost.Current.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<T>(includeInactive: true)).First(c => c.Name == name);

    /// <summary>
    /// The 0.4 seconds after the click let whatever it started run on before the next click or
    /// check.
    /// </summary>
    private static void ClickOn(EngineHost host, string name)
    {
        LoopHost.Click(host, LoopHost.Centre(Named<Selectable>(name).RectTransform!));
        host.RunFor(0.4f);
    }

    [Fact]
    public void From_the_parents_panel_a_parent_turns_calm_mode_and_scanning_on_and_sets_the_pace()
    {
        var preferences = new MemoryPreferencesFile();
        using var host = LoopHost.Create(preferences);
        host.Scenes.LoadScene(SelectionScene.Name);
        host.RunFor(0.3f);
        // Opened directly on the popup, so this test does not pass through the age gate.
        Named<ParentalPanel>("ParentalPanel").popup!.Open();
        host.RunFor(0.5f);

        ClickOn(host, PlaySettingsBuilder.OPENER_NAME);
        Assert.Equal(["ParentalPanel", "PlaySettings"], PopupManager.Instance!.OpenPopups.Select(p => p.Name));
        Assert.False(Named<Toggle>("CalmToggle").IsOn);
        Assert.False(Named<Toggle>("ScanToggle").IsOn);

        ClickOn(host, "CalmToggle");
        ClickOn(host, "ScanToggle");
        Assert.True(CalmMode.IsOn);
        // Switching scanning on is enough to get a pace: the default. Slower then leads to 3
        // seconds, and two presses of Faster lead from 3 down to 1.5.
        Assert.Equal(Barrido.DEFAULT_SECONDS, host.Focus.ScanSeconds);
        ClickOn(host, "Slower");
        Assert.Equal(3f, host.Focus.ScanSeconds);
        Assert.Equal("Pace: 3 s", Named<Text>("Pace").Value);
        ClickOn(host, "Faster");
        ClickOn(host, "Faster");
        Assert.Equal(1.5f, host.Focus.ScanSeconds);

        // Kept with the other settings.
        host.Preferences.Flush();
        // Content is read only after Flush, which hands the settings to the file. Only the
        // presence of the keys is checked, not their values.
        var stored = System.Text.Encoding.UTF8.GetString(preferences.Content!);
        Assert.Contains(CalmMode.CALM_PPKEY, stored, StringComparison.Ordinal);
        Assert.Contains(Barrido.SCAN_SECONDS_PPKEY, stored, StringComparison.Ordinal);
        // ScanSeconds of 0 stands for scanning switched off, whatever pace was chosen before.
        ClickOn(host, "ScanToggle");
        Assert.Equal(0f, host.Focus.ScanSeconds);
    }

    [Theory]
    [InlineData(1, 4f, 4f)]
    [InlineData(0, 4f, 0f)]
    [InlineData(1, 2.2f, 2f)] // a pace that is not one of the choices reads as the nearest
    public void The_stored_scanning_setting_holds_from_the_start_of_the_app(int on, float seconds, float expected)
    {
        using var host = LoopHost.Create();
        // Both keys must be written before the loader scene is loaded. A stored pace of 4 gives 4
        // when scanning is on and 0 when it is off; 2.2 gives 2, only 0.2 away.
        host.Preferences.SetInt(Barrido.SCANNING_PPKEY, on);
        host.Preferences.SetFloat(Barrido.SCAN_SECONDS_PPKEY, seconds);

        host.Scenes.LoadScene(LoaderScene.Name);
        LoopHost.RunUntil(host, () => LoopHost.In(host, SelectionScene.Name), 5f, "the selection screen never came");

        Assert.Equal(expected, host.Focus.ScanSeconds);
        Assert.Equal(on == 1, host.Focus.Shown);
    }
}
