using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Session;
using Pebblekin.Game.Tools;

namespace Pebblekin.Game.Hints;

/// <summary>
/// Makes the place where a carried thing goes look like one: while a tool is held carrying a
/// candy or a tooth, a glow lights the glass's mouth (faintly from anywhere) or, once the new
/// tooth is near it, its own socket, brighter the nearer the carried thing comes. The places are the ones the tools give
/// (<see cref="Herramienta.Targets"/>): the glass, or the socket of the tooth the tongs carry.
/// </summary>
public sealed class BrilloDestino : Component
{
    /// <summary>Within this many world units of the place the glow starts to show.</summary>
    public const float NEAR = 3f;

    private const float FAINTEST = 0.45f;
    private const float GLASS_ALWAYS = 0.01f;
    private const float PULSE_HZ = 1.5f;

    /// <summary>The glow over a socket; drawn with the gums.</summary>
    public SpriteRenderer? _BrilloHueco;

    /// <summary>The glow behind the glass.</summary>
    public SpriteRenderer? _BrilloVaso;

    private readonly List<Herramienta> _tools = new(8);
    private readonly List<ToolTarget> _targets = new(8);

    /// <summary>How strongly the socket glows now, 0 when it does not.</summary>
    public float Socket { get; private set; }

    /// <summary>How strongly the glass glows now, 0 when it does not.</summary>
    public float Glass { get; private set; }

    protected override void Update()
    {
        Socket = 0f;
        Glass = 0f;
        var dentist = Dentist.Instance;
        if (dentist != null)
        {
            _tools.Clear();
            // Only the tools that carry something have a place to light; asking the others every frame bought nothing.
            dentist.CarryingTools(_tools);
            foreach (var tool in _tools)
                if (tool.IsDragging && tool is Tenazas or PinzasGominolas) Light(tool);
        }
        Show(_BrilloHueco, Socket);
        Show(_BrilloVaso, Glass);
    }

    private void Light(Herramienta tool)
    {
        _targets.Clear();
        tool.Targets(_targets);
        foreach (var t in _targets)
        {
            var near = Nearness(t);
            if (t.Target is Vaso vaso)
            {
                // Whatever is carried goes to the glass: it shows faintly from anywhere.
                near = MathF.Max(near, GLASS_ALWAYS);
                if (near <= Glass) continue;
                Glass = near;
                Place(_BrilloVaso, Flat(vaso.Transform.Position) + new Vector3(vaso._Opening.Center, 0f));
            }
            else if (tool is Tenazas tenazas && t.Target == tenazas.DienteAgarrado && near > Socket)
            {
                Socket = near;
                Place(_BrilloHueco, t.Point);
            }
        }
    }

    /// <summary>1 on the place, fading to nothing <see cref="NEAR"/> units away.</summary>
    private static float Nearness(ToolTarget t)
    {
        var d = Vector2.Distance(new Vector2(t.Point.X, t.Point.Y), new Vector2(t.From.X, t.From.Y));
        return Math.Clamp(1f - d / NEAR, 0f, 1f);
    }

    private static void Place(SpriteRenderer? glow, Vector3 at)
    {
        if (glow != null) glow.Transform.Position = at;
    }

    private void Show(SpriteRenderer? glow, float strength)
    {
        if (glow == null) return;
        glow.Enabled = strength > 0f;
        if (strength <= 0f) return;
        var wave = 0.5f + 0.5f * MathF.Sin(Time.GameSeconds * MathF.Tau * PULSE_HZ);
        glow.Color = glow.Color.WithAlpha(FAINTEST + (1f - FAINTEST) * strength * (0.8f + 0.2f * wave));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);
}
