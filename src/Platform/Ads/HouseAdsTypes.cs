namespace Pebblekin.Platform.Ads;

public enum HouseAdPosition
{
    Top = 0,
    Bottom = 1,
    Center = 2,
}

public enum HouseAdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

/// <summary>A banner size in density-independent points; a width of <see cref="FullWidth"/> spans the screen.</summary>
public readonly record struct HouseAdSize(int Width, int Height, bool Adaptive = false)
{
    public const int FullWidth = -1;

    public static readonly HouseAdSize Banner = new(320, 50);
    public static readonly HouseAdSize Leaderboard = new(728, 90);

    /// <summary>An anchored banner across <paramref name="width"/> points, 90 points high.</summary>
    public static HouseAdSize AnchoredAdaptive(int width) => new(width, 90, Adaptive: true);
}

/// <summary>One ad request; extras are name-value options of the request.</summary>
public sealed class HouseAdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}

/// <summary>Options that apply to every request of the app.</summary>
public sealed record HouseRequestConfiguration
{
    public bool TagForChildDirectedTreatment { get; init; }
    public bool? TagForUnderAgeOfConsent { get; init; }
    public string MaxAdContentRating { get; init; } = "G";
}

public sealed record HouseAdError(int Code, string Message);

/// <summary>Revenue of one impression in micros of <see cref="CurrencyCode"/>.</summary>
public readonly record struct HouseAdValue(long Micros, string CurrencyCode);

public readonly record struct HouseReward(string Type, int Amount);
