namespace Pebblekin.Platform.Images;

public enum ImageSource
{
    Network,
    Cache,
    /// <summary>A cached copy past its freshness, used because the server could not be reached.</summary>
    StaleCache,
}

/// <summary>The outcome of fetching one address: a picture, or the reason there is none.</summary>
public sealed record ImageFetchResult(DecodedImage? Image, string Error, ImageSource Source)
{
    public bool Succeeded => Image is not null;

    public static ImageFetchResult Fail(string error) => new(null, error, ImageSource.Network);
}
