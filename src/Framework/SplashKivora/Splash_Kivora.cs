using System.Collections;
using Pebblekin.Audio;

namespace Pebblekin.SplashKivora;

/// <summary>
/// Shows the studio's logo for at least the jingle's length while the next scene loads behind
/// it, then lets that scene replace the splash.
/// </summary>
public sealed class Splash_Kivora : Component
{
    public int sceneIndexToGo = 1;
    public AudioSource? audioSource;

    protected override void Start()
    {
        var waitTime = audioSource != null && audioSource.Clip is not null ? audioSource.Clip.Length : 0f;
        LoadScene(sceneIndexToGo, waitTime);
    }

    /// <summary>Called at the animation's jingle moment; silent when all audio is switched off.</summary>
    public void PlaySoundFromAnimation()
    {
        if (audioSource != null && AudioManager.IsAudioEnabled()) audioSource.Play();
    }

    public void LoadScene(int sceneIdx, float waitTime) => StartCoroutine(HandOver(sceneIdx, waitTime));

    private static IEnumerator HandOver(int sceneIdx, float waitTime)
    {
        var load = EngineHost.Current.Scenes.LoadSceneAsync(sceneIdx);
        if (load is null) yield break;
        load.AllowSceneActivation = false;
        yield return new WaitForSeconds(waitTime);
        while (load.Progress < 0.9f) yield return null;
        load.AllowSceneActivation = true;
    }
}
