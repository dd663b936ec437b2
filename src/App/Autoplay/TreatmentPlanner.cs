using System.Numerics;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// Decides, from the phase and the mouth as they are, which tool the player should hold and
/// where its tip should go. The suction tool comes first whenever it is on screen.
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

    private Diente? _tooth;
    private Gominola? _candy;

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

    private static T? Usable<T>(GameObject? tool) where T : Component
    {
        if (tool == null || !tool.ActiveInHierarchy) return null;
        var component = tool.GetComponent<T>();
        return component != null && component.IsActiveAndEnabled ? component : null;
    }

    private static ToolIntent Suction(Aspirador suction, Boca boca, Component? held, bool dragging)
    {
        var water = boca.WaterAmount;
        // Let go only from a real drag: a press that never moved would not be heard as a drop.
        if (held == suction && dragging && water <= DRAIN_TO) return ToolIntent.None;
        var opening = boca.GetComponent<Collider2D>();
        var target = opening != null ? Looking.CentreOf(opening) : Looking.Flat(boca.Transform.Position);
        return new ToolIntent(suction, true, Tips.HandleOf(suction), Tips.TipOf(suction), target, SCRUB, water, WORK_PATIENCE);
    }

    private ToolIntent Candies(Dentist dentist, Boca boca)
    {
        var tweezers = Usable<PinzasGominolas>(dentist._PinzasGominolas);
        if (tweezers == null) return ToolIntent.None;
        var handle = Tips.HandleOf(tweezers);
        var left = 0;
        foreach (var c in boca.Gominolas)
            if (c != null && !c.Dropped) left++;

        var carried = tweezers.GominolaAgarrada;
        if (carried != null)
        {
            var glass = Vaso.Instance;
            if (glass == null) return ToolIntent.None;
            var tip = tweezers._GrapArea != null ? Looking.Flat(tweezers._GrapArea.Position) : Looking.Flat(carried.Transform.Position);
            return new ToolIntent(tweezers, true, handle, tip, Looking.Flat(glass.Transform.Position), NUDGE, left + 0.5f, TOUCH_PATIENCE);
        }
        // The last candy is still hopping into the glass: no other can be taken yet.
        if (tweezers.EstaGominolaAgarrada) return ToolIntent.Keep(tweezers, handle, left);

        var at = Tips.TipOf(tweezers);
        var candy = _candy != null && Takeable(_candy, tweezers) ? _candy : Nearest(boca.Gominolas, at, tweezers);
        _candy = candy;
        if (candy == null) return ToolIntent.None;
        return new ToolIntent(tweezers, true, handle, at, Looking.Flat(candy.Transform.Position), NUDGE, left, TOUCH_PATIENCE);
    }

    private static bool Takeable(Gominola candy, PinzasGominolas tweezers) =>
        !candy.Dropped && candy.GameObject.ActiveInHierarchy && !Looking.IsUnder(candy.Transform, tweezers.Transform);

    private static Gominola? Nearest(List<Gominola> candies, Vector3 from, PinzasGominolas tweezers)
    {
        Gominola? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in candies)
        {
            if (c == null || !Takeable(c, tweezers)) continue;
            var d = Vector2.DistanceSquared(new Vector2(c.Transform.Position.X, c.Transform.Position.Y), new Vector2(from.X, from.Y));
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }

    private ToolIntent Tongs(Dentist dentist, Boca boca)
    {
        var tongs = Usable<Tenazas>(dentist._Tenazas);
        if (tongs == null) return ToolIntent.None;
        var handle = Tips.HandleOf(tongs);
        var dead = Count(boca, static d => d.EstadoDiente == Diente.EstadosDiente.muerto);
        var held = tongs.DienteAgarrado;
        var work = dead * 3f + (held == null ? 0f : held.EstadoDiente == Diente.EstadosDiente.muerto ? 1f : 2f);
        if (tongs.Animating) return ToolIntent.Keep(tongs, handle, work);

        if (held != null && held.EstadoDiente == Diente.EstadosDiente.muerto)
        {
            var glass = Vaso.Instance;
            if (glass == null) return ToolIntent.None;
            var jaws = tongs._GrapArea != null ? Looking.Flat(tongs._GrapArea.Position) : Looking.Flat(held.Transform.Position);
            return new ToolIntent(tongs, true, handle, jaws, Looking.Flat(glass.Transform.Position), NUDGE, work, TOUCH_PATIENCE);
        }
        if (held != null)
            return new ToolIntent(tongs, true, handle, Looking.Flat(held.Transform.Position), Looking.Flat(held.StartPosition), NUDGE, work, TOUCH_PATIENCE);

        var tip = Tips.TipOf(tongs);
        var tooth = Tooth(boca, tip, static d => d.EstadoDiente == Diente.EstadosDiente.muerto);
        if (tooth == null) return ToolIntent.None;
        return new ToolIntent(tongs, true, handle, tip, Tips.TouchPointOf(tooth), NUDGE, work, TOUCH_PATIENCE);
    }

    private ToolIntent Wash(Dentist dentist, Boca boca, Component? held)
    {
        var brush = Usable<Cepillo>(dentist._Cepillo);
        var hook = Usable<Gancho>(dentist._Gancho);
        var dirty = brush != null && brush.Interactable && Count(boca, static d => d.EstadoDiente == Diente.EstadosDiente.sucio) > 0;
        var plaque = hook != null && hook.Interactable && Count(boca, static d => d.EstadoDiente == Diente.EstadosDiente.sarro) > 0;
        // Keep the tool in hand while it still has work, rather than swapping to and fro.
        if (plaque && (held == hook || !dirty)) return Scrubbing(hook!, boca, static d => d.EstadoDiente == Diente.EstadosDiente.sarro, static d => d._Sarro);
        if (dirty) return Scrubbing(brush!, boca, static d => d.EstadoDiente == Diente.EstadosDiente.sucio, static d => d._Suciedad);
        return ToolIntent.None;
    }

    private static ToolIntent Broken(Dentist dentist)
    {
        var tweezers = Usable<Pinzas>(dentist._Pinzas);
        if (tweezers == null) return ToolIntent.None;
        var tooth = tweezers.DienteAgarrado;
        // Between fragments the tweezers go to fetch the next one; a finger lets go meanwhile.
        if (tooth == null || !tweezers.Interactable) return ToolIntent.None;
        return new ToolIntent(tweezers, true, Tips.HandleOf(tweezers), Tips.TipOf(tweezers), Tips.TouchPointOf(tooth), 0f, 1f, TOUCH_PATIENCE);
    }

    private ToolIntent Cavities(Dentist dentist, Boca boca, Component? held, bool dragging)
    {
        var drill = Usable<Fresa>(dentist._Fresa);
        if (drill == null) return ToolIntent.None;
        var work = Scrubbing(drill, boca, static d => d.EstadoCarie == Diente.EstadosCarie.carie,
            static d => d._Carie == null ? null : d._Carie._carieRenderer);
        return work.Tool != null ? work : PickUpAndLetGo(drill, held, dragging);
    }

    private ToolIntent Filling(Dentist dentist, Boca boca, Component? held, bool dragging)
    {
        var filler = Usable<Empastador>(dentist._Empastador);
        if (filler == null) return ToolIntent.None;
        var work = Scrubbing(filler, boca, static d => d.EstadoCarie == Diente.EstadosCarie.esperandoEmpaste,
            static d => d._Carie == null ? null : d._Carie._cavidadRenderer);
        return work.Tool != null ? work : PickUpAndLetGo(filler, held, dragging);
    }

    /// <summary>
    /// The drill and the filler close their phase only when let go with no work left. A tooth
    /// can finish while the tool slides home from an earlier drop, so the child lifts it once more
    /// and lets go.
    /// </summary>
    private static ToolIntent PickUpAndLetGo(Component tool, Component? held, bool dragging)
    {
        if (held == tool && dragging) return ToolIntent.None;
        var tip = Tips.TipOf(tool);
        return new ToolIntent(tool, true, Tips.HandleOf(tool), tip, tip + new Vector3(0f, LIFT, 0f), 0f, 0f, float.PositiveInfinity);
    }

    /// <summary>Rub the tool's tip over the nearest tooth that needs it until the overlay has worn away.</summary>
    private ToolIntent Scrubbing(Component tool, Boca boca, Func<Diente, bool> needs, Func<Diente, SpriteRenderer?> overlay)
    {
        var tip = Tips.TipOf(tool);
        var tooth = Tooth(boca, tip, needs);
        if (tooth == null) return ToolIntent.None;
        var picture = overlay(tooth);
        var work = Count(boca, needs) + (picture == null ? 0f : picture.Color.A);
        return new ToolIntent(tool, true, Tips.HandleOf(tool), tip, Tips.TouchPointOf(tooth), SCRUB, work, WORK_PATIENCE);
    }

    /// <summary>The tooth being worked on while it still needs the work, else the nearest that does.</summary>
    private Diente? Tooth(Boca boca, Vector3 from, Func<Diente, bool> needs)
    {
        if (_tooth != null && Tips.Touchable(_tooth) && needs(_tooth)) return _tooth;
        Diente? best = null;
        var bestDistance = float.MaxValue;
        foreach (var d in boca.Dientes)
        {
            if (!Tips.Touchable(d) || !needs(d)) continue;
            var p = Tips.TouchPointOf(d);
            var distance = Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(from.X, from.Y));
            if (distance < bestDistance)
            {
                best = d;
                bestDistance = distance;
            }
        }
        _tooth = best;
        return best;
    }

    private static int Count(Boca boca, Func<Diente, bool> test)
    {
        var n = 0;
        foreach (var d in boca.Dientes)
            if (d != null && test(d)) n++;
        return n;
    }
}
