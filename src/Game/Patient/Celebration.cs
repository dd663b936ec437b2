using System.Collections;
using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Progress;

namespace Pebblekin.Game.Patient;

/// <summary>
/// The end of a game: the cured patient, a jingle, and balloons rising from below the screen
/// until the scene changes.
/// </summary>
public sealed class Celebration : Singleton<Celebration>
{
    private const float SPAWN_VIEWPORT_Y = -0.2f;
    private const float MIN_SPAWN_SECONDS = 0.1f;
    private const float MAX_SPAWN_SECONDS = 0.5f;

    public SpriteRenderer? _CharacterImage;
    public AudioClip? _CelebrationClip;

    /// <summary>Name of the balloon template each balloon is copied from.</summary>
    public string _Globo = "";

    public GameObject? _CelebrationObject;

    /// <summary>One picture of each character, cured.</summary>
    public List<Sprite> CharactersImages = [];

    private FlashLimiter _flashes;

    /// <summary>Whether a burst of the party (a balloon popping) may flash now; counts it if so.</summary>
    public bool MayFlash() => _flashes.Allow(Time.GameSeconds);

    protected override void Start()
    {
        var c = DataAcces.GetCurrentCharacter();
        if (_CharacterImage != null && c >= 0 && c < CharactersImages.Count) _CharacterImage.Sprite = CharactersImages[c];
    }

    public void StartCelebration()
    {
        if (_CelebrationObject != null) _CelebrationObject.SetActive(true);
        var audio = AudioManager.Instance;
        if (audio != null && _CelebrationClip != null) audio.PlaySound(_CelebrationClip, 1f, 1f);
        StartCoroutine(Balloons());
    }

    /// <summary>Never ends by itself: it stops with the scene.</summary>
    private IEnumerator Balloons()
    {
        var templates = GameObject.Host.Templates;
        if (!templates.Contains(_Globo))
        {
            Log.Warning($"[Celebration] No balloon template named '{_Globo}'; the celebration has no balloons.");
            yield break;
        }
        while (true)
        {
            var camera = Camera.Main;
            if (camera != null)
            {
                var start = camera.ViewportToWorldPoint(new Vector3((float)GameObject.Host.Random.Cosmetic.NextDouble(), SPAWN_VIEWPORT_Y, 0f));
                var balloon = templates.Instantiate(_Globo);
                if (balloon != null)
                {
                    balloon.Transform.Position = new Vector3(start.X, start.Y, 0f);
                    balloon.Transform.Rotation = 0f;
                }
            }
            yield return new WaitForSeconds(CalmMode.CelebrationWait(RandomStreams.Range(GameObject.Host.Random.Cosmetic, MIN_SPAWN_SECONDS, MAX_SPAWN_SECONDS)));
        }
    }
}
