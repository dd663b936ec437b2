/*
 * Polls AdsManager and FirebaseManager from a coroutine begun in Start, and invokes exactly one of
 * the two lists when the wait ends by itself. Time is real time, so a changed game time scale does
 * not stretch the limits.
 */
using System.Collections;
using Pebblekin.Ads.Mediation;
using Pebblekin.Events;

namespace Pebblekin.Ads.Monetization;

/// <summary>Waits until ads and remote configuration are both ready, or a time limit, then runs one of two lists.</summary>
public sealed class MonetizationSystemAwaiter : Component
{
    private static readonly WaitForSecondsRealtime s_poll = new(1f);

    public float _minWaitSeconds;
    public float _maxWaitSeconds = 5f;
    public ActionList OnAllSystemsInitialized { get; } = new();
    public ActionList OnTimeOut { get; } = new();

    protected override void Start() => StartCoroutine(Wait());

    private static bool Ready()
    {
        var ads = AdsManager.Instance;
        var remote = FirebaseManager.Instance;
        return ads != null && ads.IsInitialized() && remote != null && remote.IsInitialized();
    }

    private IEnumerator Wait()
    {
        // Taken before the minimum wait, so that wait counts towards the maximum.
        var start = Time.RealtimeSinceStartup;
        yield return new WaitForSecondsRealtime(_minWaitSeconds);
        while (true)
        {
            if (Ready())
            {
                OnAllSystemsInitialized.Invoke();
                yield break;
            }
            yield return s_poll;
            // Tested after each one-second poll and before readiness is checked again. With a
            // limit of 5 the time-out comes at the first poll past five seconds, even if the
            // systems became ready during that last second. A minimum above the maximum still
            // allows one readiness check.
            if (Time.RealtimeSinceStartup - start > _maxWaitSeconds)
            {
                OnTimeOut.Invoke();
                yield break;
            }
        }
    }
}
