using System.Collections;

namespace Pebblekin.Systems;

/// <summary>
/// A service that becomes usable some time after it starts. Derived systems do their work in
/// <see cref="Initialize"/> and end every attempt with one <see cref="InitializationPass"/> or
/// <see cref="InitializationFail"/>, at once or later on the main thread.
/// </summary>
public abstract class InitializableSystem : Component
{
    public bool _initializeOnStart = true;
    public bool _retryInitializationOnFail = false;
    public float _initializationRetryDelay = -1f;
    private InitializationStatus _initializationStatus = InitializationStatus.NONE;

    // Depth of Initialize calls on the stack; a failure reported inside one is synchronous.
    private int _initializeDepth;
    private Routine? _pendingRetry;

    public event Action? OnInitializationPass;
    public event Action? OnInitializationFail;

    public InitializationStatus initializationStatus => _initializationStatus;

    protected bool retryInitializationOnFail => _retryInitializationOnFail;

    public bool IsInitialized() => _initializationStatus == InitializationStatus.PASS;

    /// <summary>Derived systems that are started from outside override this without calling it.</summary>
    protected override void Start()
    {
        if (_initializeOnStart) StartInitialization();
    }

    public void StartInitialization()
    {
        // A new attempt makes a scheduled retry redundant; letting it fire later would restart a system that may have passed.
        CancelPendingRetry();
        Log.Info($"[{GetType().Name}.StartInitialization]");
        _initializationStatus = InitializationStatus.PENDING;
        _initializeDepth++;
        try
        {
            Initialize();
        }
        catch (Exception e)
        {
            Log.Error($"[{GetType().Name}.Initialize]: {e}");
            InitializationFail();
        }
        finally
        {
            _initializeDepth--;
        }
    }

    protected abstract void Initialize();

    protected void InitializationPass()
    {
        // A late pass of the failed attempt settles it; the waiting retry would undo the pass.
        CancelPendingRetry();
        Log.Info($"[{GetType().Name}.Initialize]: PASS");
        _initializationStatus = InitializationStatus.PASS;
        GuardedListeners.RaiseEach(OnInitializationPass, $"{GetType().Name}.OnInitializationPass");
    }

    protected void InitializationFail()
    {
        if (_initializationStatus != InitializationStatus.PENDING) return;
        Log.Error($"[{GetType().Name}.Initialize]: FAIL");
        _initializationStatus = InitializationStatus.FAIL;
        GuardedListeners.RaiseEach(OnInitializationFail, $"{GetType().Name}.OnInitializationFail");
        if (!_retryInitializationOnFail) return;
        Log.Info($"[{GetType().Name}.Initialize]: RETRY");
        if (_initializationRetryDelay > 0f)
        {
            ScheduleRetry(RetryAfter(_initializationRetryDelay));
        }
        else if (_initializeDepth > 0)
        {
            // Retrying inside the failing Initialize call would recurse without end for a system
            // that always fails at once; one attempt per frame keeps the stack flat.
            ScheduleRetry(RetryNextFrame());
        }
        else
        {
            StartInitialization();
        }
    }

    /// <summary>Completes once the system has passed; tests every <paramref name="waitInterval"/> real seconds.</summary>
    public IEnumerator WaitToInitialize(float waitInterval)
    {
        var wait = new WaitForSecondsRealtime(waitInterval);
        while (_initializationStatus != InitializationStatus.PASS)
            yield return wait;
    }

    /// <summary>Completes once the system has passed or <paramref name="maxTime"/> real seconds have gone by since <paramref name="realStartTime"/>.</summary>
    public IEnumerator WaitToInitializeOrTimeOut(float realStartTime, float maxTime, float waitInterval)
    {
        var wait = new WaitForSecondsRealtime(waitInterval);
        while (_initializationStatus != InitializationStatus.PASS && Time.RealtimeSinceStartup - realStartTime < maxTime)
            yield return wait;
    }

    private void ScheduleRetry(IEnumerator retry)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[{GetType().Name}.Initialize]: retry dropped, the system is not active");
            return;
        }
        _pendingRetry = StartCoroutine(retry);
    }

    private void CancelPendingRetry()
    {
        _pendingRetry?.Stop();
        _pendingRetry = null;
    }

    private IEnumerator RetryAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _pendingRetry = null;
        StartInitialization();
    }

    private IEnumerator RetryNextFrame()
    {
        yield return null;
        _pendingRetry = null;
        StartInitialization();
    }
}
