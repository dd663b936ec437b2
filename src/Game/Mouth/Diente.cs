using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Mouth;

/// <summary>
/// One tooth: its drawn condition, how it looks in it, and the treatment steps the tools call
/// once per physics step of contact.
/// </summary>
public sealed partial class Diente : Component
{
    public const string LAYER_DIENTE_BASE = "DienteBase";
    public const string LAYER_DRAG = "Drag";
    private const float CLEAN_STEP_ALPHA = 0.01f;
    private const float FRAGMENT_HOME_SECONDS = 0.2f;
    public const string SUCCESS_SOUND = "acierto";

    public TiposDiente _TipoDiente;
    public EstadosDiente _EstadoDiente;
    public ZonasDiente _ZonaDiente;
    public GameObject? _DienteBase;
    public SpriteRenderer? _Suciedad;
    public SpriteRenderer? _Sarro;
    public Carie? _Carie;
    public GameObject? _DienteRoto;
    public Transform? _PiezaDienteRoto;
    public GameObject? _DienteMuerto;
    public Collider2D? _Trigger;
    public ParticleSystem? _DoneParticle;
    public SpriteRenderer? _OutlineRenderer;
    private Vector2 _StartPosition;
    private Vector2 _startPositionTrozo;
    private EstadosCarie _EstadoCarie;
    private readonly Dictionary<SpriteRenderer, string> startLayers = new(ReferenceEqualityComparer.Instance);
    private readonly Action _fragmentHome;

    public Diente()
    {
        _fragmentHome = FragmentHome;
        _toolGrabbed = ToolGrabbed;
        _toolDropped = ToolDropped;
    }

    public TiposDiente TipoDiente => _TipoDiente;

    public ZonasDiente ZonaDiente => _ZonaDiente;

    public EstadosDiente EstadoDiente
    {
        get => _EstadoDiente;
        set => _EstadoDiente = value;
    }

    public Vector2 StartPosition
    {
        get => _StartPosition;
        set => _StartPosition = value;
    }

    /// <summary>Tools can touch it: in play, with its trigger on (a replaced tooth's is off).</summary>
    public bool Touchable => GameObject.ActiveInHierarchy && (_Trigger == null || _Trigger.Enabled);

    /// <summary>The centre of the area tools touch.</summary>
    public Vector3 TouchPoint
    {
        get
        {
            var c = _Trigger != null ? _Trigger.Bounds.Center : new Vector2(Transform.Position.X, Transform.Position.Y);
            return new Vector3(c.X, c.Y, 0f);
        }
    }

    /// <summary>
    /// Read from the cavity itself every time; a hidden cavity counts as none. The cavity is the
    /// one truth: the setter keeps the value as the state last given, but the cavity's flags decide
    /// what is read, so to give a tooth a cavity state use <see cref="Init"/>, which sets them.
    /// </summary>
    public EstadosCarie EstadoCarie
    {
        get => ComputeEstadoCarie();
        set => _EstadoCarie = value;
    }

    /// <summary>The cavity state last given by <see cref="Init"/> or the setter.</summary>
    public EstadosCarie EstadoCarieDado => _EstadoCarie;

    private EstadosCarie ComputeEstadoCarie()
    {
        if (_Carie == null || !_Carie.GameObject.ActiveSelf) return EstadosCarie.sano;
        if (!_Carie.EmpastePuesto) return _Carie.CarieQuitada ? EstadosCarie.esperandoEmpaste : EstadosCarie.carie;
        return _Carie.CarieQuitada ? EstadosCarie.sano : EstadosCarie.carie;
    }

    protected override void Start()
    {
        var p = Transform.Position;
        _StartPosition = new Vector2(p.X, p.Y);
        if (_PiezaDienteRoto != null)
        {
            var f = _PiezaDienteRoto.Position;
            _startPositionTrozo = new Vector2(f.X, f.Y);
        }
        // Deeper teeth draw behind the front ones where their pictures overlap.
        foreach (var renderer in GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            renderer.SortingOrder -= (int)_TipoDiente;
            startLayers[renderer] = renderer.SortingLayerName;
        }
    }

    public void Init(EstadosDiente estadoDiente, EstadosCarie estadoCarie)
    {
        if (estadoDiente == EstadosDiente.roto && _TipoDiente == TiposDiente.muela) estadoDiente = EstadosDiente.sano;
        _EstadoDiente = estadoDiente;
        _EstadoCarie = estadoCarie;

        var whole = estadoDiente is not (EstadosDiente.roto or EstadosDiente.muerto);
        if (_DienteBase != null) _DienteBase.SetActive(whole);
        if (_Suciedad != null) _Suciedad.GameObject.SetActive(estadoDiente == EstadosDiente.sucio);
        if (_Sarro != null) _Sarro.GameObject.SetActive(estadoDiente == EstadosDiente.sarro);
        if (_Carie != null)
        {
            _Carie.GameObject.SetActive(estadoCarie != EstadosCarie.sano);
            // A drilled hole waiting for its filling shows the hole, not the decay, and reads so.
            if (estadoCarie != EstadosCarie.sano)
            {
                _Carie.CarieQuitada = estadoCarie == EstadosCarie.esperandoEmpaste;
                _Carie.EmpastePuesto = false;
            }
        }
        if (_DienteRoto != null) _DienteRoto.SetActive(estadoDiente == EstadosDiente.roto);
        if (_DienteMuerto != null) _DienteMuerto.SetActive(estadoDiente == EstadosDiente.muerto);
        SetOutlineAlpha(0f);

        if (estadoDiente == EstadosDiente.roto && _DienteRoto != null && _DienteRoto.Transform.ChildCount > 0)
        {
            // The fragment is missing until the tweezers bring it back.
            _PiezaDienteRoto = _DienteRoto.Transform.GetChild(_DienteRoto.Transform.ChildCount - 1);
            _PiezaDienteRoto.GameObject.SetActive(false);
        }
    }

    public Transform? GetTrozoDiente() => _PiezaDienteRoto;

    public void LimpiarDiente()
    {
        if (!FadeStep(_Suciedad)) return;
        EndTakeMe();
        PlaySuccessSound();
        PlayDoneParticle();
        _EstadoDiente = EstadosDiente.sano;
    }

    public void QuitarSarro()
    {
        if (!FadeStep(_Sarro)) return;
        EndTakeMe();
        PlayDoneParticle();
        PlaySuccessSound();
        _EstadoDiente = EstadosDiente.sano;
    }

    public void QuitarCarie()
    {
        if (_Carie == null || !_Carie.QuitarCarie()) return;
        EndTakeMe();
        PlayDoneParticle();
        PlaySuccessSound();
    }

    public void PonerEmpaste()
    {
        if (_Carie == null || !_Carie.PonerEmpaste()) return;
        EndTakeMe();
        PlayDoneParticle();
        PlaySuccessSound();
    }

    public void ArreglarDienteRoto()
    {
        _EstadoDiente = EstadosDiente.sano;
        EndTakeMe();
        var trozo = _PiezaDienteRoto;
        if (trozo == null || _DienteRoto == null)
        {
            Init(EstadosDiente.sano, EstadoCarie);
            return;
        }
        var renderer = trozo.GameObject.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.SortingLayerName = LAYER_DIENTE_BASE;
        trozo.SetParent(_DienteRoto.Transform);
        trozo.MoveTo(new Vector3(_startPositionTrozo, 0f), FRAGMENT_HOME_SECONDS).OnComplete(_fragmentHome);
    }

    private void FragmentHome()
    {
        PlayDoneParticle();
        Init(EstadosDiente.sano, EstadoCarie);
        PlaySuccessSound();
    }

    public void QuitarDienteMuerto()
    {
        if (_Trigger != null) _Trigger.Enabled = false;
        foreach (var (renderer, _) in startLayers) renderer.SortingLayerName = LAYER_DRAG;
        KillTakeMe(complete: true);
        SetOutlineAlpha(0f);
    }

    public void ColocarDiente()
    {
        PlayDoneParticle();
        PlaySuccessSound();
        foreach (var (renderer, layer) in startLayers) renderer.SortingLayerName = layer;
    }

    /// <summary>One step of wearing an overlay away; true once it is gone.</summary>
    private static bool FadeStep(SpriteRenderer? overlay)
    {
        if (overlay == null) return true;
        var alpha = overlay.Color.A - CLEAN_STEP_ALPHA;
        overlay.Color = overlay.Color.WithAlpha(alpha);
        return alpha <= 0f;
    }

    private void PlayDoneParticle()
    {
        if (_DoneParticle != null) _DoneParticle.Play();
    }

    private static void PlaySuccessSound()
    {
        var audio = AudioManager.Instance;
        if (audio != null) audio.PlaySound(SUCCESS_SOUND, 1f);
    }

    private void SetOutlineAlpha(float alpha)
    {
        if (_OutlineRenderer != null) _OutlineRenderer.Color = _OutlineRenderer.Color.WithAlpha(alpha);
    }

}
