/*
 * Treats a tooth's cavity in two stages, each fading one picture a little per call: QuitarCarie
 * wears off the decay, PonerEmpaste the hole. When a picture is gone, its flag is set and its
 * object switched off. Diente computes its cavity state from these two flags, so changing them
 * changes what the tools find.
 */
using Pebblekin.Engine;

namespace Pebblekin.Game.Mouth;

/// <summary>The cavity of one tooth: a decay picture drilled away, then a hole filled.</summary>
public sealed class Carie : Component
{
    private const float STEP_ALPHA = 0.02f;

    public int _carieActual = -1;
    public SpriteRenderer? _carieRenderer;
    public SpriteRenderer? _cavidadRenderer;
    public List<Sprite> _CariesSprites = [];
    public List<Sprite> _EmpastesSprites = [];
    private bool _EmpastePuesto;
    private bool _CarieQuitada;

    public bool EmpastePuesto
    {
        get => _EmpastePuesto;
        set
        {
            _EmpastePuesto = value;
            if (_cavidadRenderer != null) _cavidadRenderer.GameObject.SetActive(!value);
        }
    }

    public bool CarieQuitada
    {
        get => _CarieQuitada;
        set
        {
            _CarieQuitada = value;
            if (_carieRenderer != null) _carieRenderer.GameObject.SetActive(!value);
        }
    }

    protected override void Start() => Init(-1, false);

    public void Init(int carieActual, bool empastePuesto)
    {
        // -1 defers to the authored index; if that is out of range too, a random picture is drawn.
        // With three sprites, 2 is kept and 3 is redrawn.
        var index = carieActual == -1 ? _carieActual : carieActual;
        var count = _CariesSprites.Count;
        if (count > 0 && (index < 0 || index >= count)) index = RandomStreams.Range(GameObject.Host.Random.Cosmetic, 0, count);
        if (index >= 0 && index < count)
        {
            if (_carieRenderer != null) _carieRenderer.Sprite = _CariesSprites[index];
            // The shared index pairs each hole with its decay; a shorter list leaves the hole's
            // sprite unchanged.
            if (_cavidadRenderer != null && index < _EmpastesSprites.Count) _cavidadRenderer.Sprite = _EmpastesSprites[index];
        }
        _CarieQuitada = false;
        EmpastePuesto = empastePuesto;
    }

    public bool QuitarCarie()
    {
        if (FadeStep(_carieRenderer)) CarieQuitada = true;
        return CarieQuitada;
    }

    public bool PonerEmpaste()
    {
        if (FadeStep(_cavidadRenderer)) EmpastePuesto = true;
        return EmpastePuesto;
    }

    /// <summary>One step of wearing a picture away; true once it is gone.</summary>
    private static bool FadeStep(SpriteRenderer? renderer)
    {
        // A missing picture counts as gone, so the stage completes at once.
        if (renderer == null) return true;
        // From alpha 1, this takes about 50 calls.
        var alpha = renderer.Color.A - STEP_ALPHA;
        renderer.Color = renderer.Color.WithAlpha(alpha);
        return alpha <= 0f;
    }
}
