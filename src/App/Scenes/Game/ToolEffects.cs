/*
 * Builds the particle emitters for the dental tools and for the glass. Each method asks
 * Emitters.Add for a system with a given picture at a given point, then overwrites the settings
 * that give the effect its look and hands the system back to the caller. The five tool effects
 * share one layer and order, while the splash takes both from its caller. Nothing is cached here,
 * so each call goes to Emitters.Add again.
 */
using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>The little effects the tools make at their tips, and the splash in the glass.</summary>
internal static class ToolEffects
{
    private const string EFFECTS = "Sprites/Effects/";
    /// <summary>
    /// Passed along with GameLayers.Tools by the five tool effects, so changing it moves them all
    /// together against whatever else draws on that layer.
    /// </summary>
    private const int OVER_THE_TOOL = 5;

    /// <summary>Soap bubbles that float up off the bristles.</summary>
    public static ParticleSystem Foam(Transform tool, Vector2 at)
    {
        var p = Emitters.Add(tool, "Espuma", at, EFFECTS + "foam_bubble", GameLayers.Tools, OVER_THE_TOOL);
        // At 20 a second for 0.8 seconds, about 16 bubbles follow the opening burst of 6.
        p.Duration = 0.8f;
        p.BurstCount = 6;
        p.RateOverTime = 20f;
        p.Lifetime = new FloatRange(0.35f, 0.7f);
        p.StartSpeed = new FloatRange(0.3f, 0.9f);
        p.StartSize = new FloatRange(0.18f, 0.36f);
        p.EndSizeFactor = 1.4f;
        // Positive Y pulls upwards, which keeps the bubbles rising; Scrapings, Dust and Splash
        // pull down instead.
        p.Gravity = new Vector2(0f, 0.6f);
        p.EndAlpha = 0f;
        return p;
    }

    /// <summary>Yellow flakes of plaque that fall off the hook's point.</summary>
    public static ParticleSystem Scrapings(Transform tool, Vector2 at)
    {
        var p = Emitters.Add(tool, "Raspaduras", at, EFFECTS + "dust_puff", GameLayers.Tools, OVER_THE_TOOL);
        // The tint alone makes the flakes yellow: Dust uses the same dust_puff picture and sets no
        // colour.
        p.StartColor = new Color(0.95f, 0.84f, 0.42f);
        p.Duration = 0.3f;
        p.BurstCount = 3;
        p.RateOverTime = 12f;
        p.Lifetime = new FloatRange(0.3f, 0.55f);
        p.StartSpeed = new FloatRange(0.8f, 1.6f);
        p.StartSize = new FloatRange(0.1f, 0.2f);
        p.EndSizeFactor = 0.6f;
        // Over the longest life of 0.55 seconds this pull adds a fall of about 0.76 units (half of
        // 5 times 0.55 squared).
        p.Gravity = new Vector2(0f, -5f);
        p.StartRotation = new FloatRange(0f, 360f);
        p.RotationSpeed = new FloatRange(-180f, 180f);
        p.EndAlpha = 0.2f;
        return p;
    }

    /// <summary>Puffs of tooth dust thrown off the burr.</summary>
    public static ParticleSystem Dust(Transform tool, Vector2 at)
    {
        var p = Emitters.Add(tool, "Polvo", at, EFFECTS + "dust_puff", GameLayers.Tools, OVER_THE_TOOL);
        p.Duration = 0.4f;
        p.BurstCount = 3;
        p.RateOverTime = 18f;
        p.Lifetime = new FloatRange(0.3f, 0.6f);
        p.StartSpeed = new FloatRange(0.6f, 1.6f);
        p.StartSize = new FloatRange(0.14f, 0.28f);
        // Growing while fading to nothing reads as a spreading cloud, where the flakes of
        // Scrapings shrink and stay faintly visible.
        p.EndSizeFactor = 1.6f;
        p.Gravity = new Vector2(0f, -1f);
        p.StartRotation = new FloatRange(0f, 360f);
        p.EndAlpha = 0f;
        return p;
    }

    /// <summary>Blue glints of the curing light.</summary>
    public static ParticleSystem Glow(Transform tool, Vector2 at)
    {
        var p = Emitters.Add(tool, "Luz", at, EFFECTS + "sparkle", GameLayers.Tools, OVER_THE_TOOL);
        p.StartColor = new Color(0.62f, 0.88f, 1f);
        p.Duration = 0.4f;
        p.BurstCount = 2;
        p.RateOverTime = 12f;
        p.Lifetime = new FloatRange(0.25f, 0.5f);
        p.StartSpeed = new FloatRange(0.4f, 1.2f);
        p.StartSize = new FloatRange(0.14f, 0.26f);
        p.EndSizeFactor = 0.3f;
        p.StartRotation = new FloatRange(0f, 90f);
        // The range spans zero so glints turn either way, by at most 120 degrees in the longest
        // life of 0.5 seconds.
        p.RotationSpeed = new FloatRange(-240f, 240f);
        p.EndAlpha = 0f;
        return p;
    }

    /// <summary>Drops spattering round the nozzle while it sucks.</summary>
    public static ParticleSystem Drops(Transform tool, Vector2 at)
    {
        var p = Emitters.Add(tool, "Gotas", at, EFFECTS + "water_drop", GameLayers.Tools, OVER_THE_TOOL);
        p.Duration = 0.35f;
        p.BurstCount = 2;
        p.RateOverTime = 14f;
        p.Lifetime = new FloatRange(0.2f, 0.4f);
        p.StartSpeed = new FloatRange(0.5f, 1.3f);
        p.StartSize = new FloatRange(0.12f, 0.22f);
        p.EndSizeFactor = 0.4f;
        p.EndAlpha = 0f;
        return p;
    }

    /// <summary>A splash of drops thrown up when something lands in the glass.</summary>
    public static ParticleSystem Splash(Transform glass, Vector2 at, string layer, int order)
    {
        var p = Emitters.Add(glass, "Salpicadura", at, EFFECTS + "water_drop", layer, order);
        p.Duration = 0.1f;
        p.BurstCount = 12;
        p.SpreadAngle = 80f;
        p.Lifetime = new FloatRange(0.35f, 0.6f);
        p.StartSpeed = new FloatRange(2f, 3.6f);
        p.StartSize = new FloatRange(0.14f, 0.26f);
        p.EndSizeFactor = 0.7f;
        // A drop thrown straight up at 3.6 peaks after 0.3 seconds, about 0.54 units high. The
        // shortest life is 0.35 seconds, so drops are already falling when they vanish; a weaker
        // pull or shorter life would lose that arc.
        p.Gravity = new Vector2(0f, -12f);
        p.EndAlpha = 0.3f;
        return p;
    }
}
