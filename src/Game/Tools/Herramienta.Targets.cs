using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Mouth;
using Pebblekin.Game.Session;

namespace Pebblekin.Game.Tools;

/// <summary>
/// Something a tool can work on now: <paramref name="Target"/> (a tooth, a candy, the glass, the
/// mouth), the world point <paramref name="Point"/> to bring the tool to, and the point of the
/// tool, <paramref name="From"/>, that must reach it (its tip, its jaws, the tooth it carries).
/// </summary>
public readonly record struct ToolTarget(Component Target, Vector3 Point, Vector3 From);

public abstract partial class Herramienta
{
    /// <summary>
    /// Adds to <paramref name="into"/> what this tool can work on at this moment, in the mouth's
    /// order: nothing while it animates, fetches, leaves or has no work. What a tool treats is
    /// decided once per tool (each tooth tool's <c>Treats</c>); the tooth's highlight, the
    /// controller's phase checks and the tool's own contacts ask the same rule.
    /// </summary>
    public virtual void Targets(List<ToolTarget> into) { }

    /// <summary>The phase the tool works in; none for a tool that answers the water instead.</summary>
    public abstract Dentist.GameState? Phase { get; }

    /// <summary>Taking grabs in its own phase: not fetching, not gone or going down with the phase.</summary>
    public bool InPlay
    {
        get
        {
            if (!interactable || !IsActiveAndEnabled) return false;
            var dentist = Dentist.Instance;
            return Phase is not { } phase || (dentist != null && dentist.CurrentGameState == phase);
        }
    }

    /// <summary>The centre of the working tip, or the tool's own place when it has none.</summary>
    public Vector3 TipPosition
    {
        get
        {
            // A tool's tip is built with it and stays: looked up once, as it is asked every frame.
            if (!_tipLooked)
            {
                _tipLooked = true;
                _tip = GetComponentInChildren<PuntaHerramienta>();
                _tipCollider = _tip != null ? _tip.GetComponent<Collider2D>() : null;
            }
            if (_tip == null) return Flat3(Transform.Position);
            return _tipCollider != null ? Flat3(_tipCollider.Bounds.Center) : Flat3(_tip.Transform.Position);
        }
    }

    private bool _tipLooked;
    private PuntaHerramienta? _tip;
    private Collider2D? _tipCollider;

    /// <summary>The grab point: where a finger that holds the tool ends up, the working tip.</summary>
    public Vector3 HandlePosition => TipPosition;

    /// <summary>The teeth of the live mouth that this kind of tool treats and a tip can touch, each at its crown.</summary>
    protected void AddTeeth(List<ToolTarget> into)
    {
        var boca = Boca.Instance;
        if (boca == null || Kind is not { } kind) return;
        var tip = TipPosition;
        foreach (var diente in boca.Dientes)
            if (diente != null && diente.Touchable && kind.Treats(diente)) into.Add(new ToolTarget(diente, diente.TouchPoint, tip));
    }

    /// <summary>Something in the live mouth is left for this kind of tool to treat.</summary>
    protected bool WorkLeft => Kind is { } kind && MouthChecks.Any(kind);

    /// <summary>
    /// What the tool holds at <paramref name="grip"/> is part of the grab: a press anywhere on
    /// <paramref name="carried"/> takes the tool. Null ends it once the thing is put down.
    /// </summary>
    protected void GrabAlsoBy(Transform? grip, Transform? carried)
    {
        if (grip == null) return;
        if (carried == null)
        {
            if (_carriedGrab != null) _carriedGrab.Enabled = false;
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var picture in carried.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (picture.Sprite is null || !picture.Enabled) continue;
            var b = picture.WorldBounds;
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(b.X, b.Y), new(b.XMax, b.Y), new(b.X, b.YMax), new(b.XMax, b.YMax)])
            {
                var local = grip.InverseTransformPoint(new Vector3(corner, 0f));
                min = Vector2.Min(min, new Vector2(local.X, local.Y));
                max = Vector2.Max(max, new Vector2(local.X, local.Y));
            }
        }
        if (min.X > max.X) return;
        var area = RectF.FromMinMax(min, max);
        // On the grip, not on the carried thing: a press on it reaches the tool, and no tool takes it for a tooth.
        _carriedGrab ??= grip.GameObject.AddComponent<BoxCollider2D>();
        _carriedGrab.IsTrigger = false;
        _carriedGrab.Size = area.Size;
        _carriedGrab.Offset = area.Center;
        _carriedGrab.Enabled = true;
    }

    private BoxCollider2D? _carriedGrab;

    protected static Vector3 Flat3(Vector3 v) => new(v.X, v.Y, 0f);

    protected static Vector3 Flat3(Vector2 v) => new(v, 0f);
}
