using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Mouth;

/// <summary>How a candy shows it can be taken: it wiggles while the candy tweezers are held, until it is taken.</summary>
public sealed partial class Gominola
{
    private const float WIGGLE_SECONDS = 2f;
    private const float WIGGLE_DEGREES = 30f;
    private const float WIGGLE_VIBRATO = 3f;
    private const float WIGGLE_RANDOMNESS = 1f;

    private Tween _pickMeTween;
    // Kept so that leaving the events makes no delegate: a candy leaves them when taken and again when switched off.
    private readonly Action<ToolGrab> _toolGrabbed;
    private readonly Action<ToolKind> _toolDropped;

    public Gominola()
    {
        _toolGrabbed = ToolGrabbed;
        _toolDropped = ToolDropped;
    }

    /// <summary>Whether the candy is wiggling to be taken.</summary>
    public bool Wiggling => _pickMeTween.IsActive;

    protected override void OnEnable()
    {
        ToolGrabs.OnGrabbed += _toolGrabbed;
        ToolGrabs.OnDropped += _toolDropped;
    }

    protected override void OnDisable() => StopListening();

    /// <summary>The candy is on the tweezers: it stops wiggling for good and is drawn above the mouth.</summary>
    public void Drag()
    {
        _pickMeTween.Kill(complete: true);
        if (_SpriteRenderer != null) _SpriteRenderer.SortingLayerName = Diente.LAYER_DRAG;
        StopListening();
    }

    private void StopListening()
    {
        ToolGrabs.OnGrabbed -= _toolGrabbed;
        ToolGrabs.OnDropped -= _toolDropped;
    }

    // Only the candy tweezers' grab and drop move the candies.
    private void ToolGrabbed(ToolGrab grab)
    {
        if (grab.Kind == ToolKind.PinzasGominolas) PickMeAnimation();
    }

    private void ToolDropped(ToolKind kind)
    {
        if (kind == ToolKind.PinzasGominolas) PickMeAnimationStop();
    }

    private void PickMeAnimation()
    {
        // A grab without a drop in between restarts the wiggle instead of stacking a second one.
        _pickMeTween.Kill(complete: true);
        _pickMeTween = Transform.ShakeRotation(WIGGLE_SECONDS, new Vector3(0f, 0f, CalmMode.Sway(WIGGLE_DEGREES)), WIGGLE_VIBRATO,
                WIGGLE_RANDOMNESS, fadeOut: true, ShakeRandomness.Harmonic)
            .SetLoops(-1, LoopType.Restart);
    }

    private void PickMeAnimationStop() => _pickMeTween.Kill(complete: true);
}
