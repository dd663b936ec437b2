using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the view axis. <see cref="OrthographicSize"/> is half the
/// visible height in world units; when the window is narrower than <see cref="DesignAspect"/>
/// the view grows taller so the designed width always fits (no stretching, nothing cut).
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.6f, 0.85f);

    /// <summary>Width over height the scene is designed for; 16:9 unless set.</summary>
    public float DesignAspect { get; set; } = 16f / 9f;

    private RenderSystem? _rendering;

    // Asked on every conversion: looked up once, as a camera never changes worlds.
    private RenderSystem Rendering => _rendering ??= GameObject.World.Service<RenderSystem>();

    private Vector2 ScreenSize => Rendering.ScreenSize;

    /// <summary>Pixels at the bottom of the screen the world keeps clear of (a banner's strip); at most half the screen.</summary>
    public float BottomInsetPixels { get; set; }

    private float ViewHeight
    {
        get
        {
            var h = ScreenSize.Y;
            return h - Math.Clamp(BottomInsetPixels, 0f, h / 2f);
        }
    }

    public float Aspect
    {
        get
        {
            var s = ScreenSize;
            var h = ViewHeight;
            return h <= 0 ? DesignAspect : s.X / h;
        }
    }

    /// <summary>Half the visible height after fitting the design width.</summary>
    public float EffectiveHalfHeight
    {
        get
        {
            var aspect = Aspect;
            return aspect >= DesignAspect ? OrthographicSize : OrthographicSize * DesignAspect / aspect;
        }
    }

    public Vector2 ViewSize => new(EffectiveHalfHeight * 2 * Aspect, EffectiveHalfHeight * 2);

    /// <summary>Maps world XY to screen pixels (origin top-left, y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var screen = ScreenSize;
            var h = EffectiveHalfHeight;
            var viewHeight = ViewHeight;
            var pixelsPerUnit = viewHeight / (2 * h);
            var c = Transform.Position;
            return Matrix3x2.CreateTranslation(-c.X, -c.Y)
                * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit)
                * Matrix3x2.CreateTranslation(screen.X / 2, viewHeight / 2);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);
        return new Vector3(p, world.Z - Transform.Position.Z);
    }

    /// <summary>Maps a screen pixel to the world; z of the result is the camera's z plus the given z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix, out var inv);
        var p = Vector2.Transform(new Vector2(screen.X, screen.Y), inv);
        return new Vector3(p, Transform.Position.Z + screen.Z);
    }

    /// <summary>Viewport coordinates: (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var s = ScreenSize;
        return ScreenToWorldPoint(new Vector3(viewport.X * s.X, (1 - viewport.Y) * s.Y, viewport.Z));
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = ScreenSize;
        var p = WorldToScreenPoint(world);
        return new Vector3(s.X == 0 ? 0 : p.X / s.X, s.Y == 0 ? 0 : 1 - p.Y / s.Y, p.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var s = ScreenSize;
        return new Vector3(s.X == 0 ? 0 : screen.X / s.X, s.Y == 0 ? 0 : 1 - screen.Y / s.Y, screen.Z);
    }

    protected internal override void OnEnable() => Rendering.AddCamera(this);

    protected internal override void OnDisable() => Rendering.RemoveCamera(this);
}
