using Pebblekin.Engine;

/// <summary>The take-me highlight: a pulsing outline on the teeth that the held tool can treat.</summary>
public sealed partial class Diente
{
    private const float TAKE_ME_LOW_ALPHA = 0.5f;
    private const float TAKE_ME_PULSE_SECONDS = 1f;
    private const float TAKE_ME_FADE_SECONDS = 0.1f;

    private Tween takeMeTween;

    // Each grab asks the tool's own rule of what it treats.
    internal void TenazasGrapped()
    {
        if (Tenazas.Treats(this)) StartTakeMe();
    }

    internal void CepilloGrapped()
    {
        if (Cepillo.Treats(this)) StartTakeMe();
    }

    internal void GanchoGrapped()
    {
        if (Gancho.Treats(this)) StartTakeMe();
    }

    internal void PinzasGrapped(Diente diente)
    {
        if (diente == this && Pinzas.Treats(this)) StartTakeMe();
    }

    internal void FresaGrapped()
    {
        if (Fresa.Treats(this)) StartTakeMe();
    }

    internal void EmpastadorGrapped()
    {
        if (Empastador.Treats(this)) StartTakeMe();
    }

    /// <summary>Every drop event ends the highlight on every tooth.</summary>
    internal void ToolDropped() => EndTakeMe();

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
