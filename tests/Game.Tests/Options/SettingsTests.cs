using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Options;

public sealed class SettingsTests
{
    private const float Frame = 1f / 60f;

    private sealed class Panel
    {
        public Settings Settings = null!;
        public AudioManager Audio = null!;
        public ToggleUISwapSprites MusicSwap = null!;
        public ToggleUISwapSprites SoundSwap = null!;
    }

    private static readonly Sprite On = new(new Texture("on", 10, 10));
    private static readonly Sprite Off = new(new Texture("off", 10, 10));

    /// <summary>A hidden settings panel with its two swapping toggles bound, as the selection screen builds it.</summary>
    private static Panel Build(EngineHost host)
    {
        var panel = new Panel();
        host.World.Construct(() =>
        {
            var audio = new GameObject("Audio");
            panel.Audio = audio.AddComponent<AudioManager>();
            var root = GameObject.CreateUI("Settings");
            root.AddComponent<Canvas>();
            panel.Settings = root.AddComponent<Settings>();
            panel.MusicSwap = Switch(root, "Music");
            panel.SoundSwap = Switch(root, "Sound");
            panel.Settings._MusicToggle = panel.MusicSwap._Toggle;
            panel.Settings._SoundToggle = panel.SoundSwap._Toggle;
            panel.Settings._MusicToggle!.OnValueChanged.AddListener(panel.Settings.ToggleMusic);
            panel.Settings._SoundToggle!.OnValueChanged.AddListener(panel.Settings.ToggleSound);
            root.SetActive(false);
        });
        return panel;
    }

    private static ToggleUISwapSprites Switch(GameObject parent, string name)
    {
        var go = GameObject.CreateUI(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var swap = go.AddComponent<ToggleUISwapSprites>();
        swap.ImageToSwap = go.AddComponent<Image>();
        go.AddComponent<Toggle>();
        swap.OnImage = On;
        swap.OffImage = Off;
        return swap;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_panel_opens_with_the_switches_and_pictures_of_the_stored_choice(bool music, bool sound)
    {
        using var host = new EngineHost();
        DataAcces.SaveMusicEnable(music);
        DataAcces.SaveSoundEnable(sound);
        var panel = Build(host);
        host.Step(Frame);
        panel.Settings.GameObject.SetActive(true);
        host.Step(Frame);

        Assert.Equal(music, panel.Settings._MusicToggle!.IsOn);
        Assert.Equal(sound, panel.Settings._SoundToggle!.IsOn);
        Assert.Same(music ? On : Off, panel.MusicSwap.ImageToSwap!.Sprite);
        Assert.Same(sound ? On : Off, panel.SoundSwap.ImageToSwap!.Sprite);
        // The audio service follows the game's own switches.
        Assert.Equal(music, panel.Audio.musicEnabled);
        Assert.Equal(sound, panel.Audio.sfxEnabled);
    }

    [Fact]
    public void A_switch_turned_off_is_stored_in_the_game_and_in_the_audio_service()
    {
        using var host = new EngineHost();
        var panel = Build(host);
        panel.Settings.GameObject.SetActive(true);
        host.Step(Frame);

        panel.Settings._MusicToggle!.OnPointerClick(new PointerEventData());

        Assert.False(DataAcces.GetMusicEnabled());
        Assert.False(panel.Audio.musicEnabled);
        Assert.False(AudioManager.IsMusicEnabled());
        Assert.Same(Off, panel.MusicSwap.ImageToSwap!.Sprite);
        Assert.True(DataAcces.GetSoundEnabled());
        Assert.True(panel.Audio.sfxEnabled);

        panel.Settings.ToggleSound(false);
        Assert.False(DataAcces.GetSoundEnabled());
        Assert.False(AudioManager.IsSfxEnabled());
    }

    [Fact]
    public void Closing_hides_the_panel()
    {
        using var host = new EngineHost();
        var panel = Build(host);
        panel.Settings.GameObject.SetActive(true);
        host.Step(Frame);

        panel.Settings.CloseSettings();

        Assert.False(panel.Settings.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swapping_toggle_shows_the_picture_of_its_state_before_the_first_change(bool isOn)
    {
        using var host = new EngineHost();
        ToggleUISwapSprites swap = null!;
        host.World.Construct(() =>
        {
            var go = GameObject.CreateUI("Toggle");
            go.AddComponent<Canvas>();
            swap = go.AddComponent<ToggleUISwapSprites>();
            swap.ImageToSwap = go.AddComponent<Image>();
            go.AddComponent<Toggle>().SetIsOnWithoutNotify(isOn);
            swap.OnImage = On;
            swap.OffImage = Off;
        });
        host.Step(Frame);
        Assert.Same(isOn ? On : Off, swap.ImageToSwap!.Sprite);

        swap._Toggle!.IsOn = !isOn;
        Assert.Same(isOn ? Off : On, swap.ImageToSwap.Sprite);
    }

    [Theory]
    [InlineData(75, 75)]
    [InlineData(0, -1)]
    public void The_frame_rate_follows_the_display(int refreshRate, int expected)
    {
        using var host = new EngineHost(new HostOptions { Device = new HeadlessDevice { RefreshRate = refreshRate } });
        new GameObject("Launch").AddComponent<LaunchSettings>();
        host.Step(Frame);

        Assert.Equal(expected, Application.TargetFrameRate);
    }
}
