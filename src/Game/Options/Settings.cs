using Pebblekin.Engine;
using Pebblekin.Game.Progress;

namespace Pebblekin.Game.Options;

/// <summary>The settings panel: music and sound switches, kept both in the audio service and in the game's own store.</summary>
public sealed class Settings : Component
{
    public Toggle? _SoundToggle;
    public Toggle? _MusicToggle;

    protected override void Start()
    {
        if (_SoundToggle != null) _SoundToggle.IsOn = DataAcces.GetSoundEnabled();
        if (_MusicToggle != null) _MusicToggle.IsOn = DataAcces.GetMusicEnabled();
    }

    public void ToggleMusic(bool enable)
    {
        var audio = AudioManager.Instance;
        if (audio != null) audio.SetMusic(enable);
        DataAcces.SaveMusicEnable(enable);
    }

    public void ToggleSound(bool enable)
    {
        var audio = AudioManager.Instance;
        if (audio != null) audio.SetSFX(enable);
        DataAcces.SaveSoundEnable(enable);
    }

    public void CloseSettings()
    {
        // As a popup it must leave the popup stack, not just vanish from under it.
        var popup = GetComponent<Popup>();
        if (popup != null) popup.Close();
        else GameObject.SetActive(false);
    }
}
