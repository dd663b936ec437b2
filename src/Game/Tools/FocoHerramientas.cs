using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Mouth;
using Pebblekin.Game.Session;

namespace Pebblekin.Game.Tools;

/// <summary>
/// What the keys reach in the treatment: with nothing in hand, the tools that can be picked up,
/// left to right; with a tool carried, what it can work on now, in the mouth's order, then its
/// home to put it back. The places are the ones the tools give (<see cref="Herramienta.Targets"/>),
/// and a press lands where the tool's working point reaches them, as the hints show.
/// </summary>
public sealed class FocoHerramientas : Component, IFocusSource
{
    private const float DEFAULT_TARGET = 1.4f;

    private readonly List<Herramienta> _tools = new(8);
    private readonly List<ToolTarget> _offers = new(32);
    private Casa? _home;
    private readonly Comparison<Herramienta> _leftToRight = static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X);

    /// <summary>The focus stands for putting <see cref="Tool"/> back at its home.</summary>
    public sealed record Casa(Herramienta Tool);

    protected override void OnEnable() => GameObject.Host.Focus.AddSource(this);

    protected override void OnDisable() => GameObject.Host.Focus.RemoveSource(this);

    public void AddFocusTargets(List<FocusTarget> into)
    {
        var dentist = Dentist.Instance;
        var camera = GameObject.Host.Rendering.MainCamera;
        if (dentist == null || camera == null) return;
        _tools.Clear();
        dentist.ActiveTools(_tools);
        foreach (var tool in _tools)
        {
            if (!tool.IsCarried) continue;
            Offers(tool, camera, into);
            return;
        }
        _tools.Sort(_leftToRight);
        foreach (var tool in _tools)
        {
            if (tool.GetComponent<BoxCollider2D>() is not { } grab) continue;
            var box = grab.Bounds;
            into.Add(new FocusTarget(tool, ScreenBox(camera, box.Center, box.Size), Screen(camera, box.Center)));
        }
    }

    private void Offers(Herramienta tool, Camera camera, List<FocusTarget> into)
    {
        _offers.Clear();
        tool.Targets(_offers);
        var handle = tool.HandlePosition;
        foreach (var t in _offers)
        {
            var (centre, size) = Area(t);
            var press = t.Point + (handle - t.From);
            into.Add(new FocusTarget(t.Target, ScreenBox(camera, centre, size), Screen(camera, new Vector2(press.X, press.Y))));
        }
        if (tool.GetComponent<BoxCollider2D>() is not { } grab) return;
        // Its home: where its grab area lies when it rests.
        var home = tool.RestPosition + grab.Offset;
        // One home per tool carried, kept: the offers are asked again every frame the ring shows.
        if (_home is null || _home.Tool != tool) _home = new Casa(tool);
        into.Add(new FocusTarget(_home, ScreenBox(camera, home, grab.Size), Screen(camera, home)));
    }

    /// <summary>Where the ring goes round a target: the thing itself, or around the place for one (a socket, the water).</summary>
    private static (Vector2 Centre, Vector2 Size) Area(ToolTarget t)
    {
        var point = new Vector2(t.Point.X, t.Point.Y);
        switch (t.Target)
        {
            case Vaso vaso:
                return (new Vector2(vaso.Transform.Position.X, vaso.Transform.Position.Y) + vaso._Opening.Center, vaso._Opening.Size);
            case Diente diente when diente._Trigger != null:
                return (point, diente._Trigger.Bounds.Size);
            case Gominola gominola when gominola.GetComponent<Collider2D>() is { } area:
                return (point, area.Bounds.Size);
            case Boca:
                return (point, new Vector2(2.6f * DEFAULT_TARGET, DEFAULT_TARGET));
            default:
                return (point, new Vector2(DEFAULT_TARGET, DEFAULT_TARGET));
        }
    }

    private static Vector2 Screen(Camera camera, Vector2 world)
    {
        var p = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static RectF ScreenBox(Camera camera, Vector2 centre, Vector2 size)
    {
        var a = Screen(camera, centre - size / 2f);
        var b = Screen(camera, centre + size / 2f);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
