using Pebblekin.Engine;

/// <summary>The take-me highlight: a pulsing outline on the teeth that the held tool can treat.</summary>
public sealed partial class Diente
{
    private const float TAKE_ME_LOW_ALPHA = 0.5f;
    private const float TAKE_ME_PULSE_SECONDS = 1f;
    private const float TAKE_ME_FADE_SECONDS = 0.1f;

    private Tween takeMeTween;

    internal void TenazasGrapped()
    {
        if (_EstadoDiente == EstadosDiente.muerto) StartTakeMe();
    }

    internal void CepilloGrapped()
    {
        if (_EstadoDiente == EstadosDiente.sucio) StartTakeMe();
    }

    internal void GanchoGrapped()
    {
        if (_EstadoDiente == EstadosDiente.sarro) StartTakeMe();
    }

    internal void PinzasGrapped(Diente diente)
    {
        if (diente == this && _EstadoDiente == EstadosDiente.roto) StartTakeMe();
    }

    internal void FresaGrapped()
    {
        if (EstadoCarie == EstadosCarie.carie) StartTakeMe();
    }

    internal void EmpastadorGrapped()
    {
        if (EstadoCarie == EstadosCarie.esperandoEmpaste) StartTakeMe();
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
