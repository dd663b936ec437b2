using System.Numerics;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// Decides, from the phase and the mouth as they are, which tool the player should hold and
/// where its tip should go. What a tool can work on now, and where, the tool says itself
/// (<see cref="Herramienta.Targets"/>); the planner picks among that and decides how the finger
/// moves. The suction tool comes first whenever it is on screen.
/// </summary>
internal sealed class TreatmentPlanner
{
    /// <summary>World units of rubbing while working on a tooth.</summary>
    private const float SCRUB = 0.12f;

    /// <summary>A finger never holds quite still; tools that test on every drag need the movement.</summary>
    private const float NUDGE = 0.03f;

    /// <summary>Seconds at a tooth without the work going down before trying again.</summary>
    private const float WORK_PATIENCE = 1.5f;

    /// <summary>Seconds in contact before expecting a pick, grip or drop to have happened.</summary>
    private const float TOUCH_PATIENCE = 0.6f;

    /// <summary>How far a tool is lifted to be let go again, in world units.</summary>
    private const float LIFT = 1.2f;

    /// <summary>The suction tool is let go once the water is this low.</summary>
    private const float DRAIN_TO = 0.02f;

    // What the tool in question can work on now; asked on every frame, so one list serves.
    private readonly List<ToolTarget> _targets = [];
    private Component? _target;

    public ToolIntent Plan(Dentist dentist, Boca boca, Component? held, bool dragging)
    {
        var suction = Aspirador.Instance;
        if (suction != null && suction.isIn && suction.GameObject.ActiveInHierarchy) return Suction(suction, boca, held, dragging);
        return dentist.CurrentGameState switch
        {
            Dentist.GameState.Candies => Candies(dentist, boca),
            Dentist.GameState.Tongs => Tongs(dentist, boca),
            Dentist.GameState.Wash => Wash(dentist, boca, held),
            Dentist.GameState.broken => Broken(dentist),
            Dentist.GameState.Cavities => Cavities(dentist, boca, held, dragging),
            Dentist.GameState.Filling => Filling(dentist, boca, held, dragging),
            _ => ToolIntent.None,
        };
    }

    private static T? Usable<T>(GameObject? tool) where T : Herramienta
    {
        if (tool == null || !tool.ActiveInHierarchy) return null;
        var component = tool.GetComponent<T>();
        return component != null && component.IsActiveAndEnabled ? component : null;
    }

    /// <summary>The target worked on while the tool still offers it, else the one nearest to where the tool reaches from.</summary>
    private ToolTarget? Choose(Herramienta tool)
    {
        _targets.Clear();
        tool.Targets(_targets);
        ToolTarget? best = null;
        var bestDistance = float.MaxValue;
        foreach (var t in _targets)
        {
            if (t.Target == _target) return t;
            var distance = Vector2.DistanceSquared(new Vector2(t.Point.X, t.Point.Y), new Vector2(t.From.X, t.From.Y));
            if (distance < bestDistance)
            {
                best = t;
                bestDistance = distance;
            }
        }
        _target = best?.Target;
        return best;
    }

    private ToolIntent Suction(Aspirador suction, Boca boca, Component? held, bool dragging)
    {
        var water = boca.WaterAmount;
        // Let go only from a real drag: a press that never moved would not be heard as a drop.
        if (held == suction && dragging && water <= DRAIN_TO) return ToolIntent.None;
        if (Choose(suction) is not { } mouth) return ToolIntent.None;
        return new ToolIntent(suction, true, suction.HandlePosition, mouth.From, mouth.Point, SCRUB, water, WORK_PATIENCE, mouth.Target);
    }

    private ToolIntent Candies(Dentist dentist, Boca boca)
    {
        var tweezers = Usable<PinzasGominolas>(dentist._PinzasGominolas);
        if (tweezers == null) return ToolIntent.None;
        var handle = tweezers.HandlePosition;
        var left = Count(boca.Gominolas, PinzasGominolas.Treats);
        var carrying = tweezers.GominolaAgarrada != null;
        if (Choose(tweezers) is not { } target)
        {
            // The last candy is still hopping into the glass: no other can be taken yet.
            return tweezers.EstaGominolaAgarrada && !carrying ? ToolIntent.Keep(tweezers, handle, left) : ToolIntent.None;
        }
        return new ToolIntent(tweezers, true, handle, target.From, target.Point, NUDGE, carrying ? left + 0.5f : left, TOUCH_PATIENCE, target.Target);
    }

    private ToolIntent Tongs(Dentist dentist, Boca boca)
    {
        var tongs = Usable<Tenazas>(dentist._Tenazas);
        if (tongs == null) return ToolIntent.None;
        var handle = tongs.HandlePosition;
        var held = tongs.DienteAgarrado;
        var work = Count(boca.Dientes, Tenazas.Treats) * 3f + (held == null ? 0f : Tenazas.Treats(held) ? 1f : 2f);
        if (tongs.Animating) return ToolIntent.Keep(tongs, handle, work);
        if (Choose(tongs) is not { } target) return ToolIntent.None;
        return new ToolIntent(tongs, true, handle, target.From, target.Point, NUDGE, work, TOUCH_PATIENCE, target.Target);
    }

    private ToolIntent Wash(Dentist dentist, Boca boca, Component? held)
    {
        var brush = Usable<Cepillo>(dentist._Cepillo);
        var hook = Usable<Gancho>(dentist._Gancho);
        var dirty = brush != null && brush.Interactable && Count(boca.Dientes, Cepillo.Treats) > 0;
        var plaque = hook != null && hook.Interactable && Count(boca.Dientes, Gancho.Treats) > 0;
        // Keep the tool in hand while it still has work, rather than swapping to and fro.
        if (plaque && (held == hook || !dirty)) return Scrubbing(hook!, boca, Gancho.Treats, static d => d._Sarro);
        if (dirty) return Scrubbing(brush!, boca, Cepillo.Treats, static d => d._Suciedad);
        return ToolIntent.None;
    }

    private ToolIntent Broken(Dentist dentist)
    {
        var tweezers = Usable<Pinzas>(dentist._Pinzas);
        // Between fragments the tweezers go to fetch the next one and offer nothing; a finger lets go meanwhile.
        if (tweezers == null || Choose(tweezers) is not { } tooth) return ToolIntent.None;
        return new ToolIntent(tweezers, true, tweezers.HandlePosition, tooth.From, tooth.Point, 0f, 1f, TOUCH_PATIENCE, tooth.Target);
    }

    private ToolIntent Cavities(Dentist dentist, Boca boca, Component? held, bool dragging)
    {
        var drill = Usable<Fresa>(dentist._Fresa);
        if (drill == null) return ToolIntent.None;
        var work = Scrubbing(drill, boca, Fresa.Treats, static d => d._Carie == null ? null : d._Carie._carieRenderer);
        return work.Tool != null ? work : PickUpAndLetGo(drill, held, dragging);
    }

    private ToolIntent Filling(Dentist dentist, Boca boca, Component? held, bool dragging)
    {
        var filler = Usable<Empastador>(dentist._Empastador);
        if (filler == null) return ToolIntent.None;
        var work = Scrubbing(filler, boca, Empastador.Treats, static d => d._Carie == null ? null : d._Carie._cavidadRenderer);
        return work.Tool != null ? work : PickUpAndLetGo(filler, held, dragging);
    }

    /// <summary>
    /// The drill and the filler close their phase only when let go with no work left. A tooth
    /// can finish while the tool slides home from an earlier drop, so the child lifts it once more
    /// and lets go.
    /// </summary>
    private static ToolIntent PickUpAndLetGo(Herramienta tool, Component? held, bool dragging)
    {
        if (held == tool && dragging) return ToolIntent.None;
        var tip = tool.TipPosition;
        return new ToolIntent(tool, true, tool.HandlePosition, tip, tip + new Vector3(0f, LIFT, 0f), 0f, 0f, float.PositiveInfinity);
    }

    /// <summary>Rub the tool's tip over the tooth it offers until the overlay has worn away.</summary>
    private ToolIntent Scrubbing(Herramienta tool, Boca boca, Func<Diente, bool> treats, Func<Diente, SpriteRenderer?> overlay)
    {
        if (Choose(tool) is not { Target: Diente tooth } target) return ToolIntent.None;
        var picture = overlay(tooth);
        var work = Count(boca.Dientes, treats) + (picture == null ? 0f : picture.Color.A);
        return new ToolIntent(tool, true, tool.HandlePosition, target.From, target.Point, SCRUB, work, WORK_PATIENCE, target.Target);
    }

    private static int Count<T>(List<T> items, Func<T, bool> test) where T : Component
    {
        var n = 0;
        foreach (var item in items)
            if (item != null && test(item)) n++;
        return n;
    }
}
