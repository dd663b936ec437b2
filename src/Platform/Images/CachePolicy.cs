using System.Net.Http.Headers;

namespace Pebblekin.Platform.Images;

/// <summary>What a response's cache headers allow: whether to keep it and until when it is fresh.</summary>
public readonly record struct CachePolicy(bool Store, DateTimeOffset FreshUntil)
{
    /// <summary>Lifetime of a response that says nothing about caching.</summary>
    public static readonly TimeSpan DefaultLifetime = TimeSpan.FromHours(1);

    /// <summary>Upper bound of the lifetime guessed from Last-Modified.</summary>
    public static readonly TimeSpan MaxHeuristicLifetime = TimeSpan.FromDays(1);

    public static CachePolicy From(HttpResponseHeaders headers, HttpContentHeaders? content, DateTimeOffset now)
    {
        var cc = headers.CacheControl;
        if (cc is not null)
        {
            if (cc.NoStore) return new CachePolicy(false, now);
            if (cc.NoCache) return new CachePolicy(true, now);
            if (cc.MaxAge is { } maxAge)
            {
                var age = headers.Age ?? TimeSpan.Zero;
                return new CachePolicy(true, now + (maxAge > age ? maxAge - age : TimeSpan.Zero));
            }
        }
        if (content?.Expires is { } expires)
        {
            var date = headers.Date ?? now;
            return new CachePolicy(true, now + (expires > date ? expires - date : TimeSpan.Zero));
        }
        if (content?.LastModified is { } modified && modified < now)
        {
            // The usual heuristic: a tenth of the time since the picture last changed.
            var guess = TimeSpan.FromTicks((now - modified).Ticks / 10);
            return new CachePolicy(true, now + (guess < MaxHeuristicLifetime ? guess : MaxHeuristicLifetime));
        }
        return new CachePolicy(true, now + DefaultLifetime);
    }
}
