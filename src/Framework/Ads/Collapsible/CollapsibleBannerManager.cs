/*
 * Wraps the ads manager's banner calls and chooses, for each new game, between a collapsible and a
 * normal banner. ShowBanner moves from the NoCollapsibles stage, which counts games up to
 * StartingGame, to the Collapsibles stage, which counts down between collapsible banners.
 * SetCollapsible is the one place that starts, pauses, resumes or stops a collapsible run, and it
 * reports the visibility after each action. VisibilityTimer ends a run at the time limit and puts
 * up a normal banner. Start must have loaded the stored count before Initialize picks the stage.
 */
using System.Collections;
using Pebblekin.Ads.Contract;
using Pebblekin.Ads.Mediation;
using Pebblekin.Systems;

namespace Pebblekin.Ads.Collapsible;

/// <summary>
/// Decides game by game whether the banner is asked for as collapsible: not before a number of
/// counted games, then every few games, and never longer than a time limit, after which a normal
/// banner takes its place. Tells listeners whether a collapsible banner is on screen.
/// </summary>
public sealed class CollapsibleBannerManager : SingletonInitializableSystem<CollapsibleBannerManager>, ICollapsibleBanners
{
    /// <summary>
    /// The stage moves one way: once Collapsibles is reached, nothing here sets it back.
    /// </summary>
    public enum Stage
    {
        NoCollapsibles = 0,
        Collapsibles = 1,
    }

    public enum CollapsibleAction
    {
        Start = 0,
        Stop = 1,
        Pause = 2,
        Resume = 3,
    }

    /// <summary>
    /// Stored counts are found under this exact key; with another key the count would read as 0
    /// again.
    /// </summary>
    public const string CURRENT_GAME = "878_iji843uu/(-,eo9o99ej-";

    private static readonly WaitForSecondsRealtime s_second = new(1f);

    public bool _printLog;
    public bool DEBUG_forceCollapsibleAlways;

    private CollapsibleBannerConfiguration _collapsibleBannerConfig = new();
    private Stage _stage = Stage.NoCollapsibles;
    private int _currentGame;
    private int _gamesToCollapsible;
    /// <summary>
    /// Whole seconds shown in the current run; kept through a pause and set to 0 by a stop or a
    /// fresh start.
    /// </summary>
    private float _elapsedTime;
    private Routine? _timer;
    /// <summary>
    /// True from Start to Stop, pauses included, whereas _collapsibleBannerVisible is also false
    /// during a pause. The difference lets ShowBanner know there is a run to resume.
    /// </summary>
    private bool _collapsibleBannerEnabled;
    private bool _collapsibleBannerVisible;

    public event Action<bool>? OnCollapsibleBannerChangedVisibility;

    public Stage CurrentStage => _stage;
    internal int CurrentGame => _currentGame;
    internal int GamesToCollapsible => _gamesToCollapsible;
    internal float ElapsedTime => _elapsedTime;
    internal bool CollapsibleBannerEnabled => _collapsibleBannerEnabled;
    internal CollapsibleBannerConfiguration Configuration => _collapsibleBannerConfig;

    /// <summary>
    /// Exactly 1 means on; 0, 2 or any other value passes banner calls straight to the ads manager.
    /// </summary>
    public bool IsEnabled() => _collapsibleBannerConfig.Enabled == 1;

    public bool isCollapsibleBannerVisible() => _collapsibleBannerVisible;

    /// <summary>
    /// Null brings back the defaults. The stage and the running countdown are left alone, so a new
    /// Frequency counts from the next collapsible banner, while a running timer sees a new
    /// MaxSecondsInGame at its next check.
    /// </summary>
    public void SetCollapsibleBannerCofiguration(CollapsibleBannerConfiguration config) =>
        _collapsibleBannerConfig = config ?? new CollapsibleBannerConfiguration();

    protected override void Start()
    {
        _currentGame = PlayerPrefs.GetInt(CURRENT_GAME, 0);
        // The popups hear the banner's visibility through the bridge, as long as this is the instance.
        if (ReferenceEquals(Instance, this)) AdsBridge.Attach(this);
    }

    protected override void OnDestroy()
    {
        AdsBridge.Detach(this);
        base.OnDestroy();
    }

    /// <summary>
    /// A player who reached the starting game in an earlier run skips the counting stage but still
    /// waits out one interval: with Frequency 2 the first game of this run gets a normal banner and
    /// the second a collapsible one.
    /// </summary>
    protected override void Initialize()
    {
        var c = _collapsibleBannerConfig;
        if (_currentGame >= c.StartingGame)
        {
            _stage = Stage.Collapsibles;
            _gamesToCollapsible = c.Frequency - 1;
        }
        Trace($"Collapsible manager:\nstartingGame: {c.StartingGame}\nfrequency: {c.Frequency}\nmaxTime: {c.MaxSecondsInGame}");
    }

    /// <summary>
    /// With StartingGame 2, Frequency 2 and no stored count, game 1 raises the count to 1 and gets
    /// a normal banner, and game 2 reaches 2 and gets a collapsible one. Game 3 uses up the
    /// countdown of 1, and game 4 is collapsible again.
    /// </summary>
    public void ShowBanner(bool isCollapsible, bool newGame)
    {
        // This switches the rules off in the configuration object itself, so the caller's
        // isCollapsible goes through unchanged, and clearing the flag later does not switch them
        // back on.
        if (DEBUG_forceCollapsibleAlways) _collapsibleBannerConfig.Enabled = 0;
        if (!IsEnabled())
        {
            Ads(a => a.ShowBanner(isCollapsible));
            return;
        }
        Trace("Collapsible Manager -> ShowBanner");
        // Showing the banner again within the same game must not touch the game counters; it can
        // only resume a run that has not been stopped.
        if (!newGame)
        {
            if (isCollapsible && _collapsibleBannerEnabled)
            {
                Ads(a => a.ShowBanner(true));
                SetCollapsible(CollapsibleAction.Resume);
            }
            else Ads(a => a.ShowBanner(false));
            return;
        }
        Trace("Collapsible Manager -> New Game");
        if (_stage == Stage.Collapsibles)
        {
            Trace("Collapsible Manager -> _stage == Stage.Collapsibles");
            if (!isCollapsible)
            {
                Ads(a => a.ShowBanner(false));
                return;
            }
            Trace("Collapsible Manager -> _gamesToCollapsible: " + _gamesToCollapsible);
            if (_gamesToCollapsible > 0)
            {
                _gamesToCollapsible--;
                Trace("Collapsible Manager -> _gamesToCollapsible: " + _gamesToCollapsible);
                Ads(a => a.ShowBanner(false));
                return;
            }
        }
        else
        {
            Trace("Collapsible Manager -> _stage == Stage.NoCollapsibles");
            _currentGame++;
            Trace("Collapsible Manager -> _currentGame: " + _currentGame);
            if (_currentGame < _collapsibleBannerConfig.StartingGame)
            {
                Ads(a => a.ShowBanner(false));
                return;
            }
            SetCollapsiblesStage();
        }
        Trace("Collapsible Manager -> Show collapsible");
        // This game is itself one of the interval, hence the minus one. A Frequency of 1 or 0
        // leaves nothing to count down, so the next collapsible request in a new game is granted.
        _gamesToCollapsible = _collapsibleBannerConfig.Frequency - 1;
        Ads(a => a.ShowBanner(true));
        SetCollapsible(CollapsibleAction.Start);
    }

    public void HideBanner()
    {
        var enabled = IsEnabled();
        Ads(a => a.HideBanner());
        if (enabled && _collapsibleBannerEnabled) SetCollapsible(CollapsibleAction.Pause);
    }

    public void DestroyBanner()
    {
        var enabled = IsEnabled();
        Ads(a => a.DestroyBanner());
        if (enabled) SetCollapsible(CollapsibleAction.Stop);
    }

    /// <summary>
    /// The count is written at this one point, when the threshold is reached; Initialize compares
    /// it with StartingGame in later runs.
    /// </summary>
    private void SetCollapsiblesStage()
    {
        _stage = Stage.Collapsibles;
        Trace("Collapsible Manager -> _stage == Stage.Collapsibles");
        PlayerPrefs.SetInt(CURRENT_GAME, _currentGame);
        PlayerPrefs.Save();
    }

    private void SetCollapsible(CollapsibleAction action)
    {
        switch (action)
        {
            case CollapsibleAction.Start:
                StopTimer();
                _timer = StartCoroutine(VisibilityTimer(resume: false));
                _collapsibleBannerEnabled = true;
                _collapsibleBannerVisible = true;
                break;
            case CollapsibleAction.Stop:
                StopTimer();
                _collapsibleBannerEnabled = false;
                _collapsibleBannerVisible = false;
                _elapsedTime = 0;
                break;
            case CollapsibleAction.Pause:
                StopTimer();
                _collapsibleBannerVisible = false;
                break;
            case CollapsibleAction.Resume:
                StopTimer();
                _timer = StartCoroutine(VisibilityTimer(resume: true));
                _collapsibleBannerVisible = true;
                break;
        }
        // Raised after each action, even when the value has not changed, so listeners must cope
        // with repeats.
        OnCollapsibleBannerChangedVisibility?.Invoke(_collapsibleBannerVisible);
    }

    private void StopTimer()
    {
        StopCoroutine(_timer);
        _timer = null;
    }

    /// <summary>
    /// Time is added after each full second, so a pause drops the part of a second in progress:
    /// paused at 12.6 seconds, the run resumes from 12 and has 18 left of 30.
    /// </summary>
    private IEnumerator VisibilityTimer(bool resume)
    {
        if (!resume) _elapsedTime = 0;
        while (_elapsedTime < _collapsibleBannerConfig.MaxSecondsInGame)
        {
            yield return s_second;
            _elapsedTime += 1;
        }
        // Cleared before DestroyBanner, whose Stop action calls StopTimer; otherwise this routine
        // would be told to stop itself before it shows the normal banner.
        _timer = null;
        Trace("OnMaxCollapsibleBannerShowTimeReached");
        DestroyBanner();
        Ads(a => a.ShowBanner(false));
    }

    /// <summary>
    /// Without a manager the call is dropped, but the callers' counters, timer and visibility event
    /// carry on as if it had been made.
    /// </summary>
    private static void Ads(Action<AdsManager> call)
    {
        var ads = AdsManager.Instance;
        if (ads != null) call(ads);
        else Log.Warning("[CollapsibleBannerManager] No ads manager; the banner call is dropped.");
    }

    private void Trace(string text)
    {
        if (_printLog) AdsManager.Instance?.Log(text, (int)AdFormat.BANNER, true);
    }
}
