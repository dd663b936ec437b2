using Pebblekin.Engine;

namespace Pebblekin.Game.Patient;

/// <summary>
/// A celebration balloon: rises from below the screen, pops when tapped and is destroyed once
/// it has left the top of the view.
/// </summary>
public sealed class Globo : Component, IPointerClickHandler
{
    /// <summary>Viewport height above which a balloon is gone.</summary>
    public const float TOP_VIEWPORT_Y = 1.1f;

    private const float MIN_SPEED_FACTOR = 0.5f;
    private const float MAX_SPEED_FACTOR = 2f;

    public AudioClip? _ExplotionClip;

    /// <summary>Base rising speed in units per second.</summary>
    public float _Speed = 2f;

    public ParticleSystem? _ParticleSystem;
    public SpriteRenderer? _SpriteRenderer;
    public Collider2D? _Collider;
    public List<Sprite> _GlobosImages = [];

    public bool IsPopped { get; private set; }

    protected override void Awake()
    {
        if (_SpriteRenderer != null && _GlobosImages.Count > 0)
            _SpriteRenderer.Sprite = _GlobosImages[RandomStreams.Range(GameObject.Host.Random.Cosmetic, 0, _GlobosImages.Count)];
    }

    protected override void Start()
    {
        var speed = _Speed * RandomStreams.Range(GameObject.Host.Random.Cosmetic, MIN_SPEED_FACTOR, MAX_SPEED_FACTOR);
        Transform.MoveY(1f, speed).SetRelative().SetLoops(-1, LoopType.Incremental)
            .SetSpeedBased().SetEase(Ease.Linear).OnUpdate(LeaveAtTheTop);
    }

    private void LeaveAtTheTop()
    {
        var camera = Camera.Main;
        if (camera == null || !IsAboveTheView(camera)) return;
        Transform.KillTweens();
        Destroy(GameObject);
    }

    /// <summary>
    /// Past the top line, and with the string below the balloon out of sight too, so nothing
    /// vanishes while it is still on screen.
    /// </summary>
    private bool IsAboveTheView(Camera camera)
    {
        if (camera.WorldToViewportPoint(Transform.Position).Y <= TOP_VIEWPORT_Y) return false;
        if (_SpriteRenderer == null || _SpriteRenderer.Sprite is null) return true;
        var bottom = _SpriteRenderer.WorldBounds.Y;
        return camera.WorldToViewportPoint(new System.Numerics.Vector3(Transform.Position.X, bottom, 0f)).Y > 1f;
    }

    public void OnPointerClick(PointerEventData eventData) => Pop();

    /// <summary>Pops once: sound, no more taps, hidden, burst; the empty balloon rises on out of sight.</summary>
    public void Pop()
    {
        if (IsPopped) return;
        IsPopped = true;
        var audio = AudioManager.Instance;
        if (audio != null && _ExplotionClip != null) audio.PlaySound(_ExplotionClip, 1f, 1f);
        if (_Collider != null) _Collider.Enabled = false;
        if (_SpriteRenderer != null) _SpriteRenderer.Enabled = false;
        // Pops come in bursts; the party's limiter keeps their flashes within calm mode's pace.
        var celebration = Celebration.Instance;
        if (_ParticleSystem != null && (celebration == null || celebration.MayFlash())) _ParticleSystem.Play();
    }
}
