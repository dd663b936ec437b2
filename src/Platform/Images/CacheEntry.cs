namespace Pebblekin.Platform.Images;

/// <summary>What the disk cache knows about one address besides its bytes.</summary>
public sealed record CacheEntryInfo
{
    public string Url { get; init; } = "";
    public long Length { get; init; }
    public DateTimeOffset FreshUntil { get; init; }
    public string? ETag { get; init; }
    public DateTimeOffset? LastModified { get; init; }
}

/// <summary>A cached body with its description.</summary>
public sealed record CacheEntry(CacheEntryInfo Info, byte[] Body)
{
    public bool IsFresh(DateTimeOffset now) => now < Info.FreshUntil;
}
