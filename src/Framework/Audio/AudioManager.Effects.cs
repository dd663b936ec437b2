namespace Pebblekin.Audio;

public sealed partial class AudioManager
{
    /// <summary>Source for effects without pitch variation.</summary>
    public AudioSource? _sfxJuke;

    /// <summary>Sources for effects with a pitch, used in turn.</summary>
    public AudioSource[] _sfxPitchedJukes = [];

    /// <summary>Not used by any operation.</summary>
    public AudioSource? _sfxJukeFade;

    private readonly Queue<AudioSource> _sfxPitchedJukesPriority = new();

    /// <summary>
    /// Plays a library sound: on a pitched juke at a random pitch of its range when the range
    /// has two different ends, otherwise on the plain juke with its pitch unchanged.
    /// </summary>
    public void PlaySound(string id, float volumeScale)
    {
        var asset = Lookup(id);
        if (asset == null) return;
        var range = asset._options.pitchRange;
        AudioSource? juke;
        if (range.X != range.Y)
        {
            juke = NextPitchedJuke();
            if (juke == null) return;
            juke.Pitch = asset._options.randomPitch;
        }
        else
        {
            juke = _sfxJuke;
            if (juke == null)
            {
                Log.Warning("[AudioManager.PlaySound] No plain effect juke.");
                return;
            }
        }
        juke.PlayOneShot(asset._clip, asset._options.volume * volumeScale);
    }

    /// <summary>Plays a library sound on the next pitched juke at exactly <paramref name="pitch"/>.</summary>
    public void PlaySound(string audioAssetID, float pitch, float volumeScale)
    {
        var asset = Lookup(audioAssetID);
        if (asset == null) return;
        PlayPitched(asset._clip, pitch, asset._options.volume * volumeScale);
    }

    /// <summary>Plays a library sound at its random pitch times <paramref name="pitchScale"/>, at the asset volume (not scaled).</summary>
    public void PlayPitchedSound(string audioAssetID, float pitchScale)
    {
        var asset = Lookup(audioAssetID);
        if (asset == null) return;
        PlayPitched(asset._clip, asset._options.randomPitch * pitchScale, asset._options.volume);
    }

    public void PlaySound(AudioClip? clip, float pitch, float volume) => PlayPitched(clip, pitch, volume);

    public void PlaySound(AudioClip? clip, float volume) => PlayPitched(clip, 1f, volume);

    /// <summary>Silences every pitched juke; the plain effect juke and the music go on.</summary>
    public void StopAllSounds()
    {
        foreach (var juke in _sfxPitchedJukes)
        {
            if (juke == null || !juke.Enabled) continue;
            // Stop would end only a source's own clip; effects are one-shots, which end when the source is disabled.
            juke.Enabled = false;
            juke.Enabled = true;
        }
    }

    /// <summary>A new source on the manager's object with that clip and loop flag, not playing; the caller plays, stops and deletes it.</summary>
    public AudioSource PlayManualSound(AudioClip? clip, bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public void DeleteManualAudioSource(AudioSource? source)
    {
        if (source != null) Destroy(source);
    }

    private void PlayPitched(AudioClip? clip, float pitch, float volume)
    {
        var juke = NextPitchedJuke();
        if (juke == null) return;
        juke.Pitch = pitch;
        juke.PlayOneShot(clip, volume);
    }

    /// <summary>Takes the head of the rotation and puts it back at the tail; a one-shot still playing on it goes on.</summary>
    private AudioSource? NextPitchedJuke()
    {
        for (var tries = _sfxPitchedJukesPriority.Count; tries > 0; tries--)
        {
            var juke = _sfxPitchedJukesPriority.Dequeue();
            if (juke == null) continue;
            _sfxPitchedJukesPriority.Enqueue(juke);
            return juke;
        }
        Log.Warning("[AudioManager.PlaySound] No pitched effect juke.");
        return null;
    }

    private void BuildJukeQueues()
    {
        _musicJukesPriority.Clear();
        foreach (var juke in _musicJukes)
            if (juke != null) _musicJukesPriority.Enqueue(juke);
        _sfxPitchedJukesPriority.Clear();
        foreach (var juke in _sfxPitchedJukes)
            if (juke != null) _sfxPitchedJukesPriority.Enqueue(juke);
    }

    private void EnableSfxJukes(bool value)
    {
        if (_sfxJuke != null) _sfxJuke.Enabled = value;
        foreach (var juke in _sfxPitchedJukes)
            if (juke != null) juke.Enabled = value;
    }

    private AudioAsset? Lookup(string id)
    {
        if (_audioLibrary == null)
        {
            Log.Warning("[AudioManager] No audio library; \"" + id + "\" is not played.");
            return null;
        }
        return _audioLibrary.Get(id);
    }
}
