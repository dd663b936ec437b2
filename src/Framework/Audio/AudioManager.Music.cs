namespace Pebblekin.Audio;

public sealed partial class AudioManager
{
    /// <summary>Sources for music, at least two: one plays while the others wait in the free queue.</summary>
    public AudioSource[] _musicJukes = [];

    private readonly Queue<AudioSource> _musicJukesPriority = new();
    private AudioSource? _activeMusicJuke;

    /// <summary>Plays the library asset's clip as music at the asset volume times <paramref name="volumeScale"/>.</summary>
    public void PlayMusic(string audioAssetID, float volumeScale)
    {
        var asset = Lookup(audioAssetID);
        if (asset == null) return;
        PlayMusic(asset._clip, asset._options.volume * volumeScale);
    }

    /// <summary>
    /// Switches the music to <paramref name="clip"/> at once, on the next free juke; a clip asked
    /// for again restarts from its beginning. With music off the new juke stays disabled and
    /// does not start, so switching music back on is heard from the next call on.
    /// </summary>
    public void PlayMusic(AudioClip? clip, float playVolume)
    {
        var previous = _activeMusicJuke;
        var next = NextFreeMusicJuke(previous);
        if (next == null) return;
        next.Clip = clip;
        if (previous != null)
        {
            previous.Stop();
            previous.Enabled = false;
        }
        next.Volume = playVolume;
        next.Enabled = _musicEnabled;
        next.Play();
        if (previous != null && previous != next) _musicJukesPriority.Enqueue(previous);
        _activeMusicJuke = next;
    }

    /// <summary>Plays a clip once on a temporary source at the world origin, if music is on.</summary>
    public void PlayMusicOneShot(AudioClip? clip, float playVolume)
    {
        if (!_musicEnabled || clip == null) return;
        var holder = new GameObject("One shot audio");
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = playVolume;
        source.Play();
        Destroy(holder, clip.Length);
    }

    public void StopMusic()
    {
        if (_activeMusicJuke == null) return;
        _activeMusicJuke.Stop();
        _activeMusicJuke.Enabled = false;
        _musicJukesPriority.Enqueue(_activeMusicJuke);
        _activeMusicJuke = null;
    }

    /// <summary>
    /// The head of the free queue. With a single music juke there is none free, so the playing
    /// one is reused: the music still changes, only without a spare source.
    /// </summary>
    private AudioSource? NextFreeMusicJuke(AudioSource? playing)
    {
        while (_musicJukesPriority.Count > 0)
        {
            var juke = _musicJukesPriority.Dequeue();
            if (juke != null) return juke;
        }
        if (playing != null)
        {
            Log.Warning("[AudioManager.PlayMusic] No free music juke; at least two are needed. Reusing the playing one.");
            return playing;
        }
        Log.Warning("[AudioManager.PlayMusic] No music juke.");
        return null;
    }
}
