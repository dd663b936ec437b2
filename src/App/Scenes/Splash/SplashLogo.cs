/*
 * Sets up the splash animation once, in Start, as independent tweens that overlap through their
 * delays. SplashScene fills the public fields right after adding the component, and any part left
 * null is skipped.
 */
using System.Numerics;

namespace Pebblekin.App.Scenes.Splash;

/// <summary>The logo's animation: a bounce, a squash, the name popping up and a twinkle. The jingle starts with it.</summary>
public sealed class SplashLogo : Component
{
    private const float DROP_HEIGHT = 8f;
    private const float DROP_SECONDS = 0.75f;
    /// <summary>
    /// Slightly shorter than DROP_SECONDS, so the name starts to appear 0.05 seconds before the
    /// drop tween ends.
    /// </summary>
    private const float NAME_DELAY = 0.7f;
    private const float NAME_SECONDS = 0.45f;
    public const float NAME_SCALE = 0.9f;
    private const float SPARKLE_DELAY = 1.05f;

    public Splash_Kivora? Splash;
    public SpriteRenderer? Pebble;
    public SpriteRenderer? Shadow;
    public SpriteRenderer? StudioName;
    public SpriteRenderer? Sparkle;

    protected override void Start()
    {
        // The jingle is as long as the splash, so it starts with the first frame of the logo.
        if (Splash != null) Splash.PlaySoundFromAnimation();

        if (Pebble != null)
        {
            var pebble = Pebble.Transform;
            var rest = pebble.LocalPosition;
            // Takes the placed position as the landing point and lifts the pebble above it: placed
            // at y 0.95, it starts at 8.95 and falls back to 0.95.
            pebble.LocalPosition = rest + new Vector3(0f, DROP_HEIGHT, 0f);
            Tweens.Sequence()
                .Append(pebble.LocalMoveY(rest.Y, DROP_SECONDS).SetEase(Ease.OutBounce))
                .Append(pebble.PunchScale(new Vector3(0.12f, -0.12f, 0f), 0.35f, vibrato: 4))
                .Append(pebble.ShakeRotation(0.5f, 8f, vibrato: 6));
        }
        if (Shadow != null)
        {
            var shadow = Shadow.Transform;
            shadow.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            // Uses the same duration and ease as the drop, so the shadow widens in step with the
            // pebble coming down.
            shadow.ScaleTo(1f, DROP_SECONDS).SetEase(Ease.OutBounce);
        }
        if (StudioName != null)
        {
            var name = StudioName.Transform;
            name.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            name.ScaleTo(NAME_SCALE, NAME_SECONDS).SetEase(Ease.OutBack).SetDelay(NAME_DELAY);
            StudioName.Color = new Color(1f, 1f, 1f, 0f);
            // Fades in over 0.27 seconds, ahead of the 0.45 second scaling, so the name is opaque
            // while it is still settling into size.
            StudioName.FadeTo(1f, NAME_SECONDS * 0.6f).SetDelay(NAME_DELAY);
        }
        if (Sparkle != null)
        {
            var sparkle = Sparkle.Transform;
            sparkle.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            // The turn is joined to the growth, so both begin together after the delay.
            Tweens.Sequence()
                .AppendInterval(SPARKLE_DELAY)
                .Append(sparkle.ScaleTo(1.2f, 0.25f).SetEase(Ease.OutBack))
                .Join(sparkle.RotateBy(90f, 0.6f).SetEase(Ease.Linear))
                .Append(sparkle.ScaleTo(0.01f, 0.3f).SetEase(Ease.InBack));
        }
    }
}
