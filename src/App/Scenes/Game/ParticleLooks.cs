using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>Every particle effect of the game scene, by what it shows.</summary>
internal static class ParticleLooks
{
    private const string EFFECTS = "Sprites/Effects/";
    private const string SPARKLE = EFFECTS + "sparkle";

    /// <summary>Soap bubbles that float up off the bristles.</summary>
    public static readonly ParticleLook Foam = new()
    {
        Picture = EFFECTS + "foam_bubble", Duration = 0.8f, BurstCount = 6, RateOverTime = 20f,
        Lifetime = new(0.35f, 0.7f), StartSpeed = new(0.3f, 0.9f), StartSize = new(0.18f, 0.36f), EndSizeFactor = 1.4f,
        Gravity = new Vector2(0f, 0.6f), EndAlpha = 0f,
    };

    /// <summary>Yellow flakes of plaque that fall off the hook's point.</summary>
    public static readonly ParticleLook Scrapings = new()
    {
        Picture = EFFECTS + "dust_puff", StartColor = new Color(0.95f, 0.84f, 0.42f), Duration = 0.3f, BurstCount = 3, RateOverTime = 12f,
        Lifetime = new(0.3f, 0.55f), StartSpeed = new(0.8f, 1.6f), StartSize = new(0.1f, 0.2f), EndSizeFactor = 0.6f,
        Gravity = new Vector2(0f, -5f), StartRotation = new(0f, 360f), RotationSpeed = new(-180f, 180f), EndAlpha = 0.2f,
    };

    /// <summary>Puffs of tooth dust thrown off the burr.</summary>
    public static readonly ParticleLook Dust = new()
    {
        Picture = EFFECTS + "dust_puff", Duration = 0.4f, BurstCount = 3, RateOverTime = 18f,
        Lifetime = new(0.3f, 0.6f), StartSpeed = new(0.6f, 1.6f), StartSize = new(0.14f, 0.28f), EndSizeFactor = 1.6f,
        Gravity = new Vector2(0f, -1f), StartRotation = new(0f, 360f), EndAlpha = 0f,
    };

    /// <summary>Blue glints of the curing light.</summary>
    public static readonly ParticleLook CuringLight = new()
    {
        Picture = SPARKLE, StartColor = new Color(0.62f, 0.88f, 1f), Duration = 0.4f, BurstCount = 2, RateOverTime = 12f,
        Lifetime = new(0.25f, 0.5f), StartSpeed = new(0.4f, 1.2f), StartSize = new(0.14f, 0.26f), EndSizeFactor = 0.3f,
        StartRotation = new(0f, 90f), RotationSpeed = new(-240f, 240f), EndAlpha = 0f,
    };

    /// <summary>Drops spattering round the nozzle while it sucks.</summary>
    public static readonly ParticleLook Drops = new()
    {
        Picture = EFFECTS + "water_drop", Duration = 0.35f, BurstCount = 2, RateOverTime = 14f,
        Lifetime = new(0.2f, 0.4f), StartSpeed = new(0.5f, 1.3f), StartSize = new(0.12f, 0.22f), EndSizeFactor = 0.4f, EndAlpha = 0f,
    };

    /// <summary>A splash of drops thrown up when something lands in the glass.</summary>
    public static readonly ParticleLook Splash = new()
    {
        Picture = EFFECTS + "water_drop", Duration = 0.1f, BurstCount = 12, SpreadAngle = 80f,
        Lifetime = new(0.35f, 0.6f), StartSpeed = new(2f, 3.6f), StartSize = new(0.14f, 0.26f), EndSizeFactor = 0.7f,
        Gravity = new Vector2(0f, -12f), EndAlpha = 0.3f,
    };

    /// <summary>The little burst of confetti a tooth gives when a treatment is done.</summary>
    public static readonly ParticleLook ToothDone = new()
    {
        Picture = SPARKLE, Duration = 0.2f, BurstCount = 14,
        Lifetime = new(0.45f, 0.8f), StartSpeed = new(1.6f, 3.2f), StartSize = new(0.25f, 0.45f), EndSizeFactor = 0.4f,
        Gravity = new Vector2(0f, -4f), StartColor = Color.White, StartRotation = new(0f, 90f), RotationSpeed = new(-360f, 360f), EndAlpha = 0f,
    };

    /// <summary>Sparkles where the child touches the face or the background.</summary>
    public static readonly ParticleLook Touch = new()
    {
        Picture = SPARKLE, Duration = 0.2f, BurstCount = 6,
        Lifetime = new(0.3f, 0.5f), StartSpeed = new(0.8f, 1.8f), StartSize = new(0.2f, 0.35f), EndSizeFactor = 0.3f, EndAlpha = 0f,
    };

    /// <summary>Stars off the patient's cheeks at every pop of the party.</summary>
    public static readonly ParticleLook Cheek = new()
    {
        Picture = "Sprites/Celebration/star_sparkle", Duration = 0.2f, BurstCount = 5, Looping = false, PlayOnAwake = false,
        Lifetime = new(0.4f, 0.7f), StartSpeed = new(1.5f, 3f), StartSize = new(0.3f, 0.55f), EndSizeFactor = 0.2f, EndAlpha = 0f,
    };

    /// <summary>Confetti falling all through the party; each shower gives its own picture.</summary>
    public static readonly ParticleLook Confetti = new()
    {
        Looping = true, PlayOnAwake = true, Duration = 1f, BurstCount = 0, RateOverTime = 7f, SpreadAngle = 70f,
        StartSpeed = new(1f, 3f), Gravity = new Vector2(0f, -2f), Lifetime = new(4f, 5f), StartSize = new(0.25f, 0.4f),
        StartRotation = new(0f, 360f), RotationSpeed = new(-240f, 240f), EndAlpha = 0.6f,
    };

    /// <summary>The burst of a popped balloon.</summary>
    public static readonly ParticleLook BalloonPop = new()
    {
        Picture = SPARKLE, Duration = 0.2f, BurstCount = 14,
        Lifetime = new(0.35f, 0.6f), StartSpeed = new(2f, 4f), StartSize = new(0.25f, 0.45f), EndSizeFactor = 0.3f, EndAlpha = 0f,
    };
}
