using System.Text.Json;

namespace Pebblekin.Platform.Ads;

/// <summary>One of the studio's own apps, as the house ads show it.</summary>
public sealed record HouseCreative
{
    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public string Tagline { get; init; } = "";

    /// <summary>Picture under the assets' sprites, without extension.</summary>
    public string Art { get; init; } = "";

    /// <summary>Background colour, "#RRGGBB".</summary>
    public string Color { get; init; } = "#6AA9E9";

    /// <summary>The app's store page, where a tap leads once the app lets it; empty: a tap leads nowhere.</summary>
    public string StoreUrl { get; init; } = "";
}

/// <summary>How the house ad service behaves: fill, latency, failures and revenue, for play and for tests.</summary>
public sealed record HouseAdSettings
{
    /// <summary>Share of loads that find an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds from a load (or initialization) to its callback.</summary>
    public double LatencySeconds { get; init; } = 0.5;

    /// <summary>Share of loads that fail with an error other than no-fill.</summary>
    public double LoadFailureRate { get; init; }

    /// <summary>Share of shows that fail to open.</summary>
    public double ShowFailureRate { get; init; }

    public double RevenuePerImpression { get; init; } = 0.002;
    public string Currency { get; init; } = "USD";

    /// <summary>Seconds before a full-screen ad can be closed.</summary>
    public double CloseDelaySeconds { get; init; } = 5.0;

    /// <summary>Seconds a rewarded ad runs before its reward.</summary>
    public double RewardSeconds { get; init; } = 5.0;

    public int? Seed { get; init; }

    public IReadOnlyList<HouseCreative> Creatives { get; init; } = BuiltInCreatives;

    public static readonly IReadOnlyList<HouseCreative> BuiltInCreatives =
    [
        new() { Id = "puzzle_garden", Name = "Pebblekin Puzzle Garden", Tagline = "Grow flowers piece by piece", Art = "Sprites/Ads/puzzle_garden", Color = "#7FC77A", StoreUrl = "https://pebblekin.example/apps/com.pebblekin.puzzlegarden?src=houseads" },
        new() { Id = "bath_time", Name = "Pebblekin Bath Time", Tagline = "Bubbles and rubber ducks", Art = "Sprites/Ads/bath_time", Color = "#6EC3E8", StoreUrl = "https://pebblekin.example/apps/com.pebblekin.bathtime?src=houseads" },
        new() { Id = "star_painter", Name = "Pebblekin Star Painter", Tagline = "Paint the night sky", Art = "Sprites/Ads/star_painter", Color = "#8A7BD8", StoreUrl = "https://pebblekin.example/apps/com.pebblekin.starpainter?src=houseads" },
    ];

    private static readonly JsonSerializerOptions s_json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>
    /// Settings from a JSON object; keys that are missing keep <paramref name="fallback"/>'s values,
    /// and values out of range are clamped with a warning. Null when the text is not valid JSON.
    /// </summary>
    public static HouseAdSettings? FromJson(string? json, HouseAdSettings fallback)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            var read = JsonSerializer.Deserialize<Partial>(json, s_json);
            if (read is null) return null;
            var creatives = read.Creatives?.Where(Valid).ToList();
            return (fallback with
            {
                FillRate = read.FillRate ?? fallback.FillRate,
                LatencySeconds = read.LatencySeconds ?? fallback.LatencySeconds,
                LoadFailureRate = read.LoadFailureRate ?? fallback.LoadFailureRate,
                ShowFailureRate = read.ShowFailureRate ?? fallback.ShowFailureRate,
                RevenuePerImpression = read.RevenuePerImpression ?? fallback.RevenuePerImpression,
                Currency = string.IsNullOrWhiteSpace(read.Currency) ? fallback.Currency : read.Currency,
                Creatives = creatives is { Count: > 0 } ? creatives : fallback.Creatives,
            }).Clamped();
        }
        catch (JsonException e)
        {
            Log.Warning($"[HouseAds] Settings are not valid JSON ({e.Message}); the current settings stay.");
            return null;
        }
    }

    /// <summary>These settings with every rate in 0..1 and times not negative.</summary>
    public HouseAdSettings Clamped()
    {
        var c = this with
        {
            FillRate = Math.Clamp(FillRate, 0, 1),
            LoadFailureRate = Math.Clamp(LoadFailureRate, 0, 1),
            ShowFailureRate = Math.Clamp(ShowFailureRate, 0, 1),
            LatencySeconds = Math.Max(0, LatencySeconds),
            RevenuePerImpression = Math.Max(0, RevenuePerImpression),
            CloseDelaySeconds = Math.Max(0, CloseDelaySeconds),
            RewardSeconds = Math.Max(0, RewardSeconds),
        };
        if (c != this) Log.Warning("[HouseAds] Some settings were out of range and were clamped (rates 0 to 1, times and revenue at least 0).");
        return c;
    }

    private static bool Valid(HouseCreative c)
    {
        if (c.Id.Length > 0 && c.Name.Length > 0) return true;
        Log.Warning("[HouseAds] A creative without an id or a name is skipped.");
        return false;
    }

    private sealed record Partial
    {
        public double? FillRate { get; init; }
        public double? LatencySeconds { get; init; }
        public double? LoadFailureRate { get; init; }
        public double? ShowFailureRate { get; init; }
        public double? RevenuePerImpression { get; init; }
        public string? Currency { get; init; }
        public List<HouseCreative>? Creatives { get; init; }
    }
}
