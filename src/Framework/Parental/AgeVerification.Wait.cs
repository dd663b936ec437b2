namespace Pebblekin.Parental;

/// <summary>
/// The rest after wrong answers. A grown-up who mistypes once goes on at once; every further
/// wrong year makes the pad rest longer, so a child tapping at random gets only a handful of
/// tries in many minutes. The rest is counted on the host's real-time clock and shown calmly:
/// the pad dims and a bar fills, with a short friendly line.
/// </summary>
public sealed partial class AgeVerification
{
    /// <summary>Seconds of rest after the first, second, … wrong answer; the last one repeats.</summary>
    public float[] WAIT_SECONDS_AFTER_WRONG = [0f, 5f, 30f, 120f, 300f];

    /// <summary>Wrong answers are forgotten after this long without one.</summary>
    public float FORGET_WRONG_AFTER_SECONDS = 900f;

    private const float DIMMED_PAD_ALPHA = 0.35f;

    /// <summary>The keys, dimmed and untouchable while the pad rests.</summary>
    public CanvasGroup? padGroup;

    /// <summary>A filled bar that fills as the rest runs out.</summary>
    public Image? waitBar;

    /// <summary>Shown only while the pad rests: the bar and its line.</summary>
    public GameObject? waitNotice;

    private int _wrongAnswers;
    private float _lastWrongAt = float.NegativeInfinity;
    private float _waitFrom;
    private float _waitUntil;
    private bool _shownWaiting;

    public int wrongAnswers => _wrongAnswers;

    /// <summary>The pad takes no digit until the rest is over.</summary>
    public bool IsWaiting => Time.RealtimeSinceStartup < _waitUntil;

    /// <summary>Seconds of rest left; 0 when the pad takes digits.</summary>
    public float WaitSecondsLeft => MathF.Max(0f, _waitUntil - Time.RealtimeSinceStartup);

    private void CountWrongAnswer()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - _lastWrongAt > FORGET_WRONG_AFTER_SECONDS) _wrongAnswers = 0;
        _wrongAnswers++;
        _lastWrongAt = now;
        var schedule = WAIT_SECONDS_AFTER_WRONG;
        var wait = schedule.Length == 0 ? 0f : schedule[Math.Min(_wrongAnswers, schedule.Length) - 1];
        if (wait <= 0f) return;
        _waitFrom = now;
        _waitUntil = now + wait;
        Log.Info($"[AgeVerification] Wrong answer {_wrongAnswers}: the pad rests for {wait:0} s.");
        ShowWait();
    }

    private void ForgetWrongAnswers()
    {
        _wrongAnswers = 0;
        _lastWrongAt = float.NegativeInfinity;
        _waitUntil = 0f;
    }

    protected override void Update()
    {
        if (_shownWaiting || IsWaiting) ShowWait();
        ReadKeys();
    }

    private void ShowWait()
    {
        var waiting = IsWaiting;
        if (padGroup != null)
        {
            padGroup.Alpha = waiting ? DIMMED_PAD_ALPHA : 1f;
            padGroup.Interactable = !waiting;
        }
        if (waitNotice != null && waitNotice.ActiveSelf != waiting) waitNotice.SetActive(waiting);
        if (waitBar != null)
        {
            var span = _waitUntil - _waitFrom;
            waitBar.FillAmount = waiting && span > 0f ? (Time.RealtimeSinceStartup - _waitFrom) / span : 1f;
        }
        _shownWaiting = waiting;
    }
}
