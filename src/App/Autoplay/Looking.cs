using System.Numerics;

namespace Pebblekin.App.Autoplay;

/// <summary>What the player reads off the scene: places of things on the screen and in the world. It never changes them.</summary>
internal static class Looking
{
    public static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector3 ToWorld(Camera camera, Vector2 screen)
    {
        var p = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector3(p.X, p.Y, 0f);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);

    public static Vector3 Flat(Vector2 v) => new(v, 0f);

    public static Vector3 CentreOf(Collider2D collider)
    {
        var c = collider.Bounds.Center;
        return new Vector3(c.X, c.Y, 0f);
    }

    public static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (var x = t; x is not null; x = x.Parent)
            if (x == ancestor) return true;
        return false;
    }

    public static bool IsUnder(GameObject? go, GameObject ancestor) => go != null && IsUnder(go.Transform, ancestor.Transform);

    /// <summary>A screen point where a press lands on <paramref name="target"/> or one of its children, or null when it is covered everywhere.</summary>
    public static Vector2? PressPointOn(EngineHost host, Camera camera, GameObject target)
    {
        // Asked on every frame of an approach: one list per thread serves them all (a player runs on one thread).
        var colliders = t_colliders ??= [];
        colliders.Clear();
        target.GetComponentsInChildren(colliders);
        // The widest collider is the easiest to hit; the tools' tips are small.
        colliders.Sort(s_widestFirst);
        try
        {
            foreach (var c in colliders)
            {
                if (!c.IsActiveAndEnabled) continue;
                var b = c.Bounds;
                foreach (var (fx, fy) in s_tries)
                {
                    var world = new Vector3(b.X + b.Width * fx, b.Y + b.Height * fy, 0f);
                    var screen = ToScreen(camera, world);
                    if (OnScreen(host, screen) && IsUnder(host.Pointer.Raycast(screen), target)) return screen;
                }
            }
            return null;
        }
        finally
        {
            colliders.Clear();
        }
    }

    [ThreadStatic, ProcessWide("a scratch list per thread, emptied after each use: nothing of one run stays in it")]
    private static List<Collider2D>? t_colliders;

    private static readonly Comparison<Collider2D> s_widestFirst = static (a, b) => Area(b).CompareTo(Area(a));

    /// <summary>Why <see cref="PressPointOn"/> found nothing: what a press on the target's middle reaches instead.</summary>
    public static Blockage Blocker(EngineHost host, Camera camera, GameObject target)
    {
        var screen = ToScreen(camera, target.Transform.Position);
        return OnScreen(host, screen) ? new Blockage(target, false, host.Pointer.Raycast(screen)) : new Blockage(target, true, null);
    }

    /// <summary>
    /// What stands in the way of a press, kept as found and put into words only when asked: the
    /// player looks on every frame of an approach, and the words are read only if it gets stuck.
    /// </summary>
    public readonly record struct Blockage(GameObject Target, bool OffScreen, GameObject? Hit)
    {
        public string Describe() =>
            OffScreen ? $"{Target.Name} is off the screen"
            : Hit == null ? $"a press on {Target.Name} reaches nothing"
            : $"a press on {Target.Name} reaches '{Hit.Name}' instead";
    }

    private static readonly (float, float)[] s_tries = [(0.5f, 0.5f), (0.5f, 0.7f), (0.5f, 0.3f), (0.3f, 0.5f), (0.7f, 0.5f)];

    private static float Area(Collider2D c)
    {
        var b = c.Bounds;
        return b.Width * b.Height;
    }

    /// <summary>The nearest point of the screen, a little inside its edges.</summary>
    public static Vector2 OntoScreen(EngineHost host, Vector2 screen)
    {
        var size = host.Rendering.ScreenSize;
        return Vector2.Clamp(screen, new Vector2(2f, 2f), size - new Vector2(2f, 2f));
    }

    public static bool OnScreen(EngineHost host, Vector2 screen)
    {
        var size = host.Rendering.ScreenSize;
        return screen.X >= 0 && screen.Y >= 0 && screen.X < size.X && screen.Y < size.Y;
    }
}
