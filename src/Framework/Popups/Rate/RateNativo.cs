using System.Collections;
using Pebblekin.Parental;
using Pebblekin.Platform;
using Pebblekin.Systems;

namespace Pebblekin.Popups.Rate;

/// <summary>
/// Asks for a store rating through the store's in-app review; when that fails or no review sheet
/// takes the screen, opens the game's store page instead, with the pass the parents' gate gave
/// for it.
/// </summary>
public sealed class RateNativo : Singleton<RateNativo>
{
    private const float SHEET_GRACE_SECONDS = 0.25f;

    public IReviewFlow _reviewManager = new DesktopReviewFlow();
    public string androidRateUrl = "https://play.google.com/store/apps/details?id=";
    public string packageId = "";
    private bool androidRateRequested;
    private bool abrirUrl;
    private ExitPass? _pass;

    public string storePage => androidRateUrl + packageId;

    /// <summary>Starts the review; <paramref name="pass"/> is the gate's leave to open <see cref="storePage"/> if it fails.</summary>
    public void Rate(ExitPass pass)
    {
        if (androidRateRequested)
        {
            Log.Info("[RateNativo.Rate] A review is already under way.");
            return;
        }
        _pass = pass;
        StartCoroutine(ReviewFlow());
    }

    private IEnumerator ReviewFlow()
    {
        androidRateRequested = true;
        abrirUrl = true;
        var request = _reviewManager.RequestReviewFlowAsync();
        yield return new WaitUntil(() => request.IsCompleted);
        var info = request.IsCompletedSuccessfully ? request.Result : new ReviewResult<ReviewInfo>(int.MinValue, null);
        if (info.IsError || info.Value is null)
        {
            Log.Info($"[RateNativo] The review could not be requested (error {info.Error}); opening the store page.");
            OpenStorePage();
            yield break;
        }
        var launch = _reviewManager.LaunchReviewFlowAsync(info.Value);
        yield return new WaitUntil(() => launch.IsCompleted);
        var launched = launch.IsCompletedSuccessfully ? launch.Result : new ReviewResult<bool>(int.MinValue, false);
        if (launched.IsError)
        {
            Log.Info($"[RateNativo] The review could not be shown (error {launched.Error}); opening the store page.");
            OpenStorePage();
            yield break;
        }
        yield return new WaitForSecondsRealtime(SHEET_GRACE_SECONDS);
        // Still in focus: the review sheet never took the screen.
        if (abrirUrl) OpenStorePage();
        androidRateRequested = false;
    }

    private void OpenStorePage()
    {
        var pass = _pass;
        _pass = null;
        if (pass is null || pass.Url != storePage)
        {
            Log.Warning("[RateNativo] No pass from the parents' gate for the store page; it is not opened.");
            return;
        }
        OutgoingLink.Open(pass, "RateNativo");
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) abrirUrl = false;
    }
}
