using System.Numerics;

namespace Pebblekin.Platform.Ads;

/// <summary>
/// The wait of a full-screen ad as a ring of dots that light one by one, clockwise from the top:
/// a child sees how much is left without reading a number.
/// </summary>
internal sealed class HouseCountdownRing
{
    public const int DOTS = 12;
    public const string DOT_SPRITE = "Sprites/Ads/ring_dot";
    private static readonly Color s_lit = Color.White;
    private static readonly Color s_unlit = Color.White.WithAlpha(0.28f);

    private readonly Image[] _dots = new Image[DOTS];
    private int _shown = -1;

    public HouseCountdownRing(RectTransform node, float diameter)
    {
        Node = node;
        var sprite = Resources.Load<Sprite>(DOT_SPRITE);
        var radius = diameter * 0.4f;
        var dot = diameter * 0.17f;
        for (var i = 0; i < DOTS; i++)
        {
            var angle = MathF.PI / 2f - i * 2f * MathF.PI / DOTS;
            var part = UiNodes.Placed(node, "Dot" + i, new Vector2(0.5f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, new Vector2(dot, dot));
            var image = part.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            if (sprite is not null) image.Sprite = sprite;
            _dots[i] = image;
        }
        Show(0f);
    }

    public RectTransform Node { get; }

    /// <summary>Dots lit for the share of the wait that has passed (0 to 1).</summary>
    public int Lit { get; private set; }

    public void Show(float done)
    {
        var lit = Math.Clamp((int)MathF.Floor(done * DOTS), 0, DOTS);
        if (lit == _shown) return;
        _shown = lit;
        Lit = lit;
        for (var i = 0; i < DOTS; i++) _dots[i].Color = i < lit ? s_lit : s_unlit;
    }
}
