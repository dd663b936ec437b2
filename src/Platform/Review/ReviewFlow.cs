namespace Pebblekin.Platform.Review;

/// <summary>What a store's in-app review hands back between its two steps.</summary>
public sealed record ReviewInfo(string Token);

/// <summary>The outcome of one step of the review flow: an error code, 0 for none.</summary>
public readonly record struct ReviewResult<T>(int Error, T? Value)
{
    public bool IsError => Error != ReviewErrors.NONE;
}

public static class ReviewErrors
{
    public const int NONE = 0;

    /// <summary>The system offers no in-app review (the desktop).</summary>
    public const int NOT_SUPPORTED = -1;
}

/// <summary>The store's in-app review: ask for a review-information object, then launch the review with it.</summary>
public interface IReviewFlow
{
    Task<ReviewResult<ReviewInfo>> RequestReviewFlowAsync();

    Task<ReviewResult<bool>> LaunchReviewFlowAsync(ReviewInfo info);
}

/// <summary>The desktop has no store sheet to show: the request fails at once, so callers take their fallback.</summary>
public sealed class DesktopReviewFlow : IReviewFlow
{
    public Task<ReviewResult<ReviewInfo>> RequestReviewFlowAsync() =>
        Task.FromResult(new ReviewResult<ReviewInfo>(ReviewErrors.NOT_SUPPORTED, null));

    public Task<ReviewResult<bool>> LaunchReviewFlowAsync(ReviewInfo info) =>
        Task.FromResult(new ReviewResult<bool>(ReviewErrors.NOT_SUPPORTED, false));
}
