namespace Pebblekin.Audio;

/// <summary>
/// Plays library sounds named by the animation events of the animator on this object. An
/// event carries only a name, so a sound event is written "PlaySound:" + the library id;
/// other events belong to other listeners and are left alone.
/// </summary>
public sealed class AnimatorSound : Component
{
    public const string EVENT_PREFIX = "PlaySound:";

    private Animator? _animator;

    public void PlaySound(string soundName)
    {
        var manager = AudioManager.Instance;
        if (manager != null) manager.PlaySound(soundName, 1f);
    }

    protected override void OnEnable()
    {
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.OnEvent += OnAnimationEvent;
    }

    protected override void OnDisable()
    {
        if (_animator != null) _animator.OnEvent -= OnAnimationEvent;
        _animator = null;
    }

    private void OnAnimationEvent(string eventName)
    {
        if (eventName.StartsWith(EVENT_PREFIX, StringComparison.Ordinal)) PlaySound(eventName[EVENT_PREFIX.Length..]);
    }
}
