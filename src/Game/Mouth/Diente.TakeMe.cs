using Pebblekin.Engine;

namespace Pebblekin.Game.Mouth;

/// <summary>The take-me highlight: a pulsing outline on the teeth that the held tool can treat.</summary>
public sealed partial class Diente
{
    private const float TAKE_ME_LOW_ALPHA = 0.5f;
    private const float TAKE_ME_PULSE_SECONDS = 1f;
    private const float TAKE_ME_FADE_SECONDS = 0.1f;

    private Tween takeMeTween;
    // Kept so that joining and leaving the tools' events makes no delegate.
    private readonly Action<ToolGrab> _toolGrabbed;
    private readonly Action<ToolKind> _toolDropped;

    protected override void OnEnable()
    {
        ToolGrabs.OnGrabbed += _toolGrabbed;
        ToolGrabs.OnDropped += _toolDropped;
    }

    protected override void OnDisable()
    {
        ToolGrabs.OnGrabbed -= _toolGrabbed;
        ToolGrabs.OnDropped -= _toolDropped;
    }

    /// <summary>A grab lights the tooth when the tool can treat it; the tweezers light only the tooth whose fragment they hold.</summary>
    internal void ToolGrabbed(ToolGrab grab)
    {
        if (grab.Kind == ToolKind.Pinzas && grab.Diente != this) return;
        if (grab.Kind.Treats(this)) StartTakeMe();
    }

    /// <summary>The drop of any tool that works on teeth ends the highlight on every tooth.</summary>
    internal void ToolDropped(ToolKind kind)
    {
        if (kind.WorksOnTeeth()) EndTakeMe();
    }

    private void StartTakeMe()
    {
        if (_OutlineRenderer == null) return;
        // A second grab restarts the pulse instead of stacking a rival tween on the outline.
        takeMeTween.Kill();
        takeMeTween = _OutlineRenderer.FadeTo(1f, TAKE_ME_PULSE_SECONDS)
            .StartFrom(TAKE_ME_LOW_ALPHA)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private void EndTakeMe()
    {
        takeMeTween.Kill();
        if (_OutlineRenderer == null) return;
        takeMeTween = _OutlineRenderer.FadeTo(0f, TAKE_ME_FADE_SECONDS);
    }

    private void KillTakeMe(bool complete) => takeMeTween.Kill(complete);
}
