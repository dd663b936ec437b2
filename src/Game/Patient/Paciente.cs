using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Patient;

/// <summary>
/// The patient's face around the mouth: shows the chosen character, its eyes follow the finger
/// and spin dizzily on a strong shake (or the D key on a desktop).
/// </summary>
public sealed class Paciente : Component
{
    /// <summary>Acceleration, in units of gravity, above which the eyes go dizzy.</summary>
    public const float SHAKE_ACCELERATION = 2f;

    /// <summary>How far the eyes may wander from rest, in world units; the pupils stay inside the eye whites.</summary>
    public const float MAX_EYES_OFFSET = 0.8f;

    private const float FOLLOW_FACTOR = 0.1f;
    private const float FOLLOW_SECONDS = 0.2f;
    private const float RETURN_SECONDS = 0.3f;
    private const float DIZZY_SECONDS = 2f;
    private const float DIZZY_SPEED = 2f;
    private const float DIZZY_FREQUENCY = 50f;
    private const float DIZZY_DEPTH = 10f;

    public SpriteRenderer? _Cuerpo;
    public Transform? _Ojos;
    public SpriteRenderer? _OjoIzquierdo;
    public SpriteRenderer? _OjoDerecho;

    /// <summary>One body picture per character.</summary>
    public List<Sprite> _Characters = [];

    /// <summary>Two eye pictures per character: the left at 2·c, the right at 2·c + 1.</summary>
    public List<Sprite> _Eyes = [];

    public Vector2 _OjosPosicionInicial;
    public Tween eyesTween;
    public Tween dizzyTween;

    /// <summary>Where the acceleration is read; the device by default, a fixed value in tests.</summary>
    internal Func<Vector3> readAcceleration = static () => Input.Acceleration;

    protected override void Start()
    {
        if (_Ojos == null) return;
        var p = _Ojos.Position;
        _OjosPosicionInicial = new Vector2(p.X, p.Y);
    }

    public void Init(int CurrentCaracter)
    {
        var c = CurrentCaracter;
        if (c < 0 || c >= _Characters.Count || 2 * c + 1 >= _Eyes.Count)
        {
            Log.Warning($"[Paciente.Init] No pictures for character {c}; the face stays as it is.");
            return;
        }
        if (_Cuerpo != null) _Cuerpo.Sprite = _Characters[c];
        if (_OjoIzquierdo != null) _OjoIzquierdo.Sprite = _Eyes[2 * c];
        if (_OjoDerecho != null) _OjoDerecho.Sprite = _Eyes[2 * c + 1];
    }

    protected override void Update()
    {
        if (_Ojos == null) return;
        if (readAcceleration().Length() > SHAKE_ACCELERATION || Input.GetKeyDown(KeyCode.D))
        {
            Dizzy();
            return;
        }
        if (dizzyTween.IsPlaying) return;

        var rest = new Vector3(_OjosPosicionInicial, 0f);
        // Only the newest eye move matters; the older ones would just be overwritten.
        eyesTween.Kill();
        var camera = Camera.Main;
        if (Input.GetMouseButton(0) && camera != null)
        {
            var world = camera.ScreenToWorldPoint(Input.MousePosition);
            var offset = (new Vector2(world.X, world.Y) - _OjosPosicionInicial) * FOLLOW_FACTOR;
            if (offset.Length() > MAX_EYES_OFFSET) offset = Vector2.Normalize(offset) * MAX_EYES_OFFSET;
            eyesTween = _Ojos.MoveTo(rest + new Vector3(offset, 0f), FOLLOW_SECONDS);
        }
        else
        {
            eyesTween = _Ojos.MoveTo(rest, RETURN_SECONDS);
        }
    }

    private void Dizzy()
    {
        if (_Ojos == null) return;
        eyesTween.Kill();
        // Spirals started on top of each other would add up and leave the eyes off their rest.
        dizzyTween.Kill();
        dizzyTween = _Ojos.Spiral(DIZZY_SECONDS, Vector3.UnitZ, SpiralMode.ExpandThenContract,
            DIZZY_SPEED, DIZZY_FREQUENCY, DIZZY_DEPTH, snapping: false);
    }
}
