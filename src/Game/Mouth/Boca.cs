using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Mouth;

/// <summary>
/// The patient's mouth: the authored teeth and candies and the water level. Draws a random
/// condition for every tooth when it starts.
/// </summary>
public sealed class Boca : Component
{
    private const float WATER_TWEEN_SECONDS = 1f;

    public Transform? tf_dientes;
    public GameObject? _Agua;

    /// <summary>Height of the water's surface above the water object's place, in world units (authored with its picture).</summary>
    public float _AguaSuperficie;
    public List<Diente> _Dientes = [];
    public List<Gominola> _Gominolas = [];
    private Vector2 _AguaStartPosition;

    /// <summary>Raised on every request to change the water, whether or not the level moved.</summary>
    public static event Action? OnWaterFilled { add => s_onWaterFilled.Add(value); remove => s_onWaterFilled.Remove(value); }
    private static readonly HostEvent s_onWaterFilled = new();

    private float _waterAmount;

    public static Boca? Instance => SingletonSlot<Boca>.Get();

    public List<Diente> Dientes => _Dientes;

    public List<Gominola> Gominolas => _Gominolas;

    /// <summary>Water level from 0 (empty) to 1 (full).</summary>
    public float WaterAmount => _waterAmount;

    /// <summary>World height of the water's surface as it is drawn now (it eases to a new level).</summary>
    public float WaterLine => _Agua != null ? _Agua.Transform.Position.Y + _AguaSuperficie : Transform.Position.Y;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        SingletonSlot<Boca>.TryRegister(this);
    }

    protected override void Start() => Init();

    public void Init()
    {
        if (_Agua != null)
        {
            var p = _Agua.Transform.LocalPosition;
            _AguaStartPosition = new Vector2(p.X, p.Y);
        }
        FillWater(0f, direct: true);
        var streams = GameObject.Host.Random;
        var game = streams.BeginGame();
        var random = streams.Gameplay;
        foreach (var diente in _Dientes)
        {
            // Both draws are made for every tooth so that one seed always gives one mouth.
            var estado = (Diente.EstadosDiente)RandomStreams.Range(random, 0, 5);
            var cavityRoll = (float)random.NextDouble();
            var carie = estado != Diente.EstadosDiente.muerto && cavityRoll > 0.7f
                ? Diente.EstadosCarie.carie
                : Diente.EstadosCarie.sano;
            if (diente != null) diente.Init(estado, carie);
        }
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug(MouthLine(game));
    }

    /// <summary>One line per game with every tooth as drawn, in the mouth's order, so a seeded run can be checked against another.</summary>
    private string MouthLine(int game)
    {
        var teeth = new System.Text.StringBuilder();
        foreach (var diente in _Dientes)
        {
            if (teeth.Length > 0) teeth.Append(", ");
            if (diente == null) teeth.Append('-');
            else teeth.Append(diente.EstadoDiente).Append('/').Append(diente.EstadoCarie);
        }
        return $"[Boca] mouth {game}: {teeth}";
    }

    public void FillWater(float fillValue, bool direct)
    {
        _waterAmount = Mathf.Clamp01(_waterAmount + fillValue);
        s_onWaterFilled.Raise(GameObject.Host);
        if (_Agua == null) return;
        var water = _Agua.Transform;
        if (direct)
        {
            var (s, c) = MathF.SinCos(water.LocalRotation * Mathf.Deg2Rad);
            var d = _waterAmount - 1f;
            water.LocalPosition += new Vector3(-s * d, c * d, 0f);
            return;
        }
        water.LocalMoveY(_AguaStartPosition.Y + _waterAmount - 1f, WATER_TWEEN_SECONDS);
    }
}
