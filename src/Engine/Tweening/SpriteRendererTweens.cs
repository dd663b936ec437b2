using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Tweening;

/// <summary>Tweens of a sprite renderer's colour, made in the renderer's own world; each one's target is the renderer.</summary>
public static class SpriteRendererTweens
{
    /// <summary>Fades the colour's alpha, keeping its RGB.</summary>
    public static Tween FadeTo(this SpriteRenderer renderer, float alpha, float duration) =>
        Make(renderer, TweenProperty.SpriteAlpha, new System.Numerics.Vector4(alpha, 0f, 0f, 0f), duration);

    public static Tween ColorTo(this SpriteRenderer renderer, Color color, float duration) =>
        Make(renderer, TweenProperty.SpriteColor, TweenCore.V(color), duration);

    public static int KillTweens(this SpriteRenderer renderer, bool complete = false) => TweenEngine.Of(renderer.Transform).Kill(renderer, complete);

    private static Tween Make(SpriteRenderer renderer, TweenProperty property, System.Numerics.Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var c = TweenEngine.Of(renderer.Transform).Spawn(TweenKind.Value, property, duration, renderer);
        c.TargetSprite = renderer;
        c.EndInput = end;
        return new Tween(c);
    }
}
