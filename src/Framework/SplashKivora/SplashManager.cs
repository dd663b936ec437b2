using System.Collections;

namespace Pebblekin.SplashKivora;

/// <summary>Hands over to a named scene when the splash animation asks, once that scene is ready.</summary>
public sealed class SplashManager : Component
{
    public string scename = "";
    public AudioClip? sonido;
    public AudioClip? musica;

    /// <summary>Called by the splash animation's hand-over moment.</summary>
    public void LoadScene() => StartCoroutine(HandOver(scename));

    private static IEnumerator HandOver(string sceneName)
    {
        var load = EngineHost.Current.Scenes.LoadSceneAsync(sceneName);
        if (load is null) yield break;
        load.AllowSceneActivation = false;
        while (load.Progress < 0.9f) yield return null;
        yield return null;
        load.AllowSceneActivation = true;
    }
}
