/*
 * Drives the popups of the real selection screen with the Escape key and pointer clicks, and
 * checks which popup is open, whether the screen is dimmed and whether a quit was requested. Open
 * builds a host with the scene loaded, and Escape and Tap send input and step the frames it needs.
 * Popups take time to open and close, so the tests run the host for a moment between input and
 * check. Links out of the parents' area are read from the headless device.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Tests.Loop;

/// <summary>The popups on the real selection screen, driven by the keys and the pointer.</summary>
public sealed class PopupSceneTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Two frames are stepped so that the
    /// scene has started before the first input.
    /// </summary>
    private static EngineHost Open()
    {
        var host = LoopHost.Create();
        host.Scenes.LoadScene(SelectionScene.Name);
        host.Step(LoopHost.Frame);
        host.Step(LoopHost.Frame);
        return host;
    }

    /// <summary>
    /// Press and release fall in separate frames. The release matters: a key still held down would
    /// not give the next call a fresh press.
    /// </summary>
    private static void Escape(EngineHost host)
    {
        host.Input.KeyDown(KeyCode.Escape);
        host.Step(LoopHost.Frame);
        host.Input.KeyUp(KeyCode.Escape);
        host.Step(LoopHost.Frame);
    }

    /// <summary>
    /// GameObject.Find sees active objects only, so a closed popup is looked up below the
    /// PopupManager instead. The search runs anew on every read, which lets the tests ask for
    /// isOpen in either state.
    /// </summary>
    private static Popup Exit => GameObject.Find("ExitPopup")?.GetComponent<Popup>() ?? FindInactive("ExitPopup");

    private static Popup FindInactive(string name) =>
        PopupManager.Instance!.GameObject.GetComponentsInChildren<Popup>(includeInactive: true).Single(p => p.Name == name);

    private static bool Dimmed() => GameObject.Find("PopupBackground") != null;

    [Fact]
    public void Escape_asks_before_quitting_and_escape_again_closes_the_question_without_quitting()
    {
        using var host = Open();

        Escape(host);
        host.RunFor(0.5f);
        Assert.True(Exit.isOpen);
        Assert.True(Dimmed());
        Assert.Equal(1, PopupManager.Instance!.openPopupCount);

        Escape(host);
        host.RunFor(0.5f);
        Assert.False(Exit.isOpen);
        Assert.False(Exit.GameObject.ActiveSelf);
        Assert.False(Dimmed(), "the dimming stays behind");
        Assert.False(host.QuitRequested);

        // A third press must bring the question back, which shows that closing it left nothing
        // behind that blocks the next opening.
        Escape(host);
        Assert.True(Exit.isOpen);
    }

    [Fact]
    public void The_tick_of_the_exit_question_quits_the_game()
    {
        using var host = Open();
        Escape(host);
        host.RunFor(0.5f);

        LoopHost.Click(host, LoopHost.Centre(GameObject.Find("ExitYes")!.RectTransform!));

        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void The_settings_close_with_escape_and_with_a_tap_beside_them_and_escape_then_asks_nothing()
    {
        using var host = Open();
        // A function and not a stored value: the lookup gives null while the panel is closed, so
        // it must be repeated after each action.
        var settings = () => GameObject.Find("Settings")?.GetComponent<Popup>();

        LoopHost.Click(host, LoopHost.Centre(GameObject.Find("SettingsButton")!.RectTransform!));
        host.RunFor(0.5f);
        Assert.True(settings()!.isOpen);
        Escape(host);
        host.RunFor(0.5f);
        Assert.Null(settings());
        // One press may do one thing only: the Escape that closed the settings must not also raise
        // the exit question.
        Assert.False(Exit.isOpen);
        Assert.False(Dimmed());

        LoopHost.Click(host, LoopHost.Centre(GameObject.Find("SettingsButton")!.RectTransform!));
        host.RunFor(0.5f);
        Assert.True(settings()!.isOpen);
        // A point near the left edge, clear of the panel. The scene check at the end shows that
        // this tap closed the settings without starting a game underneath.
        LoopHost.Click(host, new Vector2(40, 360));
        host.RunFor(0.5f);
        Assert.Null(settings());
        Assert.False(Dimmed());
        Assert.True(LoopHost.In(host, SelectionScene.Name));
    }

    /// <summary>
    /// Works on active objects only; a hidden or unknown name gives null and fails at once.
    /// </summary>
    private static void Tap(EngineHost host, string name)
    {
        LoopHost.Click(host, LoopHost.Centre(GameObject.Find(name)!.RectTransform!));
        host.RunFor(0.4f);
    }

    [Fact]
    public void A_grown_up_passes_the_gate_by_pointer_and_the_parents_area_opens_its_links()
    {
        using var host = Open();
        var device = (HeadlessDevice)host.Device;
        // Counted back from the current year so that the answer stays that of a grown-up: in 2030
        // it would be 1995.
        var year = (DateTime.Now.Year - 35).ToString(System.Globalization.CultureInfo.InvariantCulture);

        Tap(host, "ParentsButton");
        Assert.True(AgeVerification.Instance!.popup!.isOpen);
        Assert.Null(GameObject.Find("ParentalPanel"));
        Links.GatePad.Answer(host, year);
        host.RunFor(0.4f);

        Assert.False(AgeVerification.Instance.popup.isOpen);
        var panel = GameObject.Find("ParentalPanel")!.GetComponent<ParentalPanel>()!;
        Assert.True(panel.popup!.IsOnTop());

        // Each link out asks the gate again.
        Tap(host, "Privacy");
        // The tap alone opens nothing; the address reaches the device only after the gate has been
        // answered.
        Assert.Empty(device.OpenedUrls);
        Links.GatePad.Answer(host, year);
        host.RunFor(0.4f);
        Tap(host, "WebsiteLink");
        Links.GatePad.Answer(host, year);
        host.RunFor(0.4f);
        // The list keeps the order of the taps and holds exactly two entries, so neither link
        // opened twice.
        Assert.Equal([panel.URL_PRIVACY, panel.URL_KIVORA], device.OpenedUrls);

        Escape(host);
        host.RunFor(0.5f);
        Assert.Null(GameObject.Find("ParentalPanel"));
        Assert.False(Dimmed());
    }

    [Fact]
    public void A_child_tapping_the_same_key_never_gets_through_and_the_pad_comes_to_rest()
    {
        using var host = Open();
        Tap(host, "ParentsButton");
        // Ten taps with 0.4 seconds after each span at least four seconds. At the end the typed
        // text is empty, the gate is waiting and its wait sign shows, so the repeated key has
        // neither passed nor left digits behind.
        for (var i = 0; i < 10; i++) Tap(host, "Key1");

        Assert.True(AgeVerification.Instance!.popup!.isOpen);
        Assert.Equal("", AgeVerification.Instance.solution!.Value);
        Assert.True(AgeVerification.Instance.IsWaiting);
        Assert.True(GameObject.Find("GateWait")!.ActiveSelf);
        Assert.Null(GameObject.Find("ParentalPanel"));
        Assert.Empty(((HeadlessDevice)host.Device).OpenedUrls);
    }
}
