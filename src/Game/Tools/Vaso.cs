using System.Collections;
using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tools;

/// <summary>
/// The glass that takes away pulled teeth and picked candies. It waits off screen to the left,
/// slides in when something is about to be dropped into it, and slides out after receiving it
/// unless something new comes first.
/// </summary>
public sealed class Vaso : Component
{
    // Far enough left to be hidden from the opening view of a 21:9 window.
    private const float OFF_SCREEN_X = -11.5f;
    private const float SLIDE_SECONDS = 0.3f;

    public AudioClip? _DropObjectClip;
    public Transform? _ObjectsHolder;
    public ParticleSystem? _ObjectInParticleSystem;

    /// <summary>The space over the glass's mouth, from its own place: what is held there goes in.</summary>
    public RectF _Opening;
    private Vector2 _startPosition;

    /// <summary>On screen, or on its way in.</summary>
    public bool isIn;

    /// <summary>The first live glass.</summary>
    public static Vaso? Instance => SingletonSlot<Vaso>.Get();

    /// <summary>The on-screen place, taken one frame after the glass starts.</summary>
    public Vector2 StartPosition => _startPosition;

    protected override void Awake() => SingletonSlot<Vaso>.TryRegister(this);

    protected override void Start() => StartCoroutine(TakeItsPlace());

    private IEnumerator TakeItsPlace()
    {
        yield return null;
        var p = Transform.Position;
        _startPosition = new Vector2(p.X, p.Y);
        Transform.Position = new Vector3(_startPosition.X + OFF_SCREEN_X, _startPosition.Y, 0f);
    }

    /// <summary>
    /// Whether something held at <paramref name="point"/> goes in: within <paramref name="radius"/>
    /// of the glass's place, or anywhere over its mouth, where a child aims at a glass.
    /// </summary>
    public bool Receives(Vector2 point, float radius)
    {
        var p = Transform.Position;
        var at = new Vector2(p.X, p.Y);
        return Vector2.Distance(point, at) < radius || _Opening.Contains(point - at);
    }

    /// <summary>Slides in; a slide-out still waiting or running is called off.</summary>
    public void ShowGlass()
    {
        if (isIn) return;
        isIn = true;
        Transform.KillTweens();
        Transform.MoveX(_startPosition.X, SLIDE_SECONDS);
    }

    private void HideGlass(float delay)
    {
        if (!isIn) return;
        isIn = false;
        Transform.KillTweens();
        Transform.MoveX(_startPosition.X + OFF_SCREEN_X, SLIDE_SECONDS).SetDelay(delay);
    }

    /// <summary>Takes <paramref name="objectIn"/> along inside, splashes, and leaves after <paramref name="fadeOutDelay"/> seconds.</summary>
    public void ObjectIn(Transform? objectIn, float fadeOutDelay)
    {
        if (objectIn != null) objectIn.SetParent(_ObjectsHolder);
        if (_ObjectInParticleSystem != null) _ObjectInParticleSystem.Play();
        var audio = AudioManager.Instance;
        if (audio != null && _DropObjectClip != null) audio.PlaySound(_DropObjectClip, 1f, 1f);
        HideGlass(fadeOutDelay);
    }
}
