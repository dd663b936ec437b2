/*
 * Initialize takes the push token from FirebaseManager, at once if it is already known, otherwise
 * through OnTokenReceived. It then starts attribution and a timed check, whose result becomes this
 * system's pass or fail. Token and verdict are independent: a token that comes after the check is
 * still registered.
 */
using System.Collections;
using Pebblekin.Platform;
using Pebblekin.Systems;

namespace Pebblekin.Events;

/// <summary>Starts the attribution service, hands it the push token and judges its start once, after a fixed wait.</summary>
public sealed class SingularManager : InitializableSystem
{
    public float checkIfInitSeconds = 5f;

    private FirebaseManager? _tokenSource;

    protected override void Initialize()
    {
        var firebase = FirebaseManager.Instance;
        if (firebase == null)
            Log.Warning("[SingularManager.Initialize] No analytics service; no push token will be registered.");
        else if (string.IsNullOrEmpty(firebase.deviceToken))
        {
            _tokenSource = firebase;
            firebase.OnTokenReceived += TokenReceived;
        }
        else TokenReceived(firebase.deviceToken);

        var attribution = PlatformServices.Current.Attribution;
        attribution.SetGlobalProperty("version", Application.Version, replace: true);
        attribution.Initialize();
        StartCoroutine(JudgeStart());
    }

    protected override void OnDestroy()
    {
        // _tokenSource is set only while a token is still awaited, so after TokenReceived has run
        // there is nothing to undo.
        if (_tokenSource != null && FirebaseManager.Instance != null) _tokenSource.OnTokenReceived -= TokenReceived;
        base.OnDestroy();
    }

    private void TokenReceived(string token)
    {
        if (_tokenSource != null) _tokenSource.OnTokenReceived -= TokenReceived;
        _tokenSource = null;
        PlatformServices.Current.Attribution.RegisterTokenForUninstallTracking(token);
    }

    private IEnumerator JudgeStart()
    {
        // Counted in real time, so slowed or stopped game time does not delay the verdict.
        yield return new WaitForSecondsRealtime(checkIfInitSeconds);
        if (PlatformServices.Current.Attribution.IsInitialized) InitializationPass();
        else InitializationFail();
    }
}
