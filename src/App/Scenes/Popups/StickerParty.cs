/*
 * An earned sticker only raises a flag here; Update starts the party on the first frame with no
 * full-screen ad up. From then on Update drives everything: it releases balloons, moves them, and
 * ends the party when time runs out or the popup is closed elsewhere, while a tap can end it
 * through TapToEnd. The start time doubles as the on/off state, and End is the one place that
 * clears it along with the balloons and sparkle tweens.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Ui;
using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>
/// Celebrates an earned sticker as a cured patient is celebrated: the jingle, the sticker popping
/// in big with sparkles, balloons rising. A sticker earned while the video is still up is
/// celebrated once the video has closed, so the child sees all of it. Runs on the unscaled clock.
/// </summary>
public sealed class StickerParty : Component
{
    /// <summary>Seconds the party lasts unless a tap ends it sooner.</summary>
    public const float PARTY_SECONDS = 5f;

    /// <summary>A tap ends the party only after this long, so the tap that closed the video does not.</summary>
    public const float TAP_AFTER_SECONDS = 1f;

    private const float BALLOON_EVERY_MIN = 0.18f;
    private const float BALLOON_EVERY_MAX = 0.4f;
    private static readonly Vector2 BalloonSize = new(110, 150);

    public Popup? Popup;
    public RectTransform? Sticker;
    public RectTransform[] Sparkles = [];
    public RectTransform? Sky;
    public Sprite[] Balloons = [];
    public AudioClip? Jingle;

    private readonly List<(RectTransform Node, float Speed, float Sway, float Phase)> _rising = [];
    private bool _pending;
    /// <summary>
    /// NaN means no party is running; IsOn tests just this, so Begin and End switch the party by
    /// writing it.
    /// </summary>
    private double _startedAt = double.NaN;
    private double _nextBalloonAt;

    /// <summary>The party is on: opened and not yet over.</summary>
    public bool IsOn => !double.IsNaN(_startedAt);

    /// <summary>Balloons rising now.</summary>
    public int BalloonCount => _rising.Count;

    private static double Now => EngineHost.Current.Time.RealtimeAsDouble;

    protected override void OnEnable() => Pegatinas.OnChanged += Earned;

    protected override void OnDisable() => Pegatinas.OnChanged -= Earned;

    /// <summary>
    /// A flag, not a count: several stickers earned before the party can start share one
    /// celebration.
    /// </summary>
    private void Earned(int earned) => _pending = true;

    private static bool FullScreenAdUp
    {
        get
        {
            var ads = AdsManager.Instance;
            var overlay = HouseAdOverlay.Current;
            return (ads != null && ads.IsFullScreenAdShowing()) || (overlay != null && (overlay.IsFullScreenShowing || overlay.IsResting));
        }
    }

    protected override void Update()
    {
        // The flag is kept while an ad is up and lowered before Begin, so one request starts one
        // party.
        if (_pending && !FullScreenAdUp)
        {
            _pending = false;
            Begin();
        }
        if (!IsOn) return;
        var now = Now;
        // A popup closed by other means also leads to End, otherwise balloons and looping sparkles
        // would outlive it.
        if (now - _startedAt >= PARTY_SECONDS || Popup == null || !Popup.isOpen)
        {
            End();
            return;
        }
        if (now >= _nextBalloonAt) Release(now);
        Rise(Time.UnscaledDeltaTime, now);
    }

    private void Begin()
    {
        if (Popup == null) return;
        Popup.Open();
        _startedAt = Now;
        // Due at once, so the first balloon leaves in the same Update that began the party.
        _nextBalloonAt = _startedAt;
        var audio = AudioManager.Instance;
        if (audio != null && Jingle != null) audio.PlaySound(Jingle, 1f, 1f);
        if (Sticker != null)
        {
            Sticker.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            Sticker.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack).SetRealTime().SetTarget(Sticker);
        }
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var sparkle = Sparkles[i];
            sparkle.LocalScale = Vector3.One;
            // These loops have no end of their own; the target set here is what lets End kill
            // them. Starts are staggered by 0.1 s, so the eighth sparkle begins 0.7 s after the
            // first.
            sparkle.PunchScale(new Vector3(0.5f, 0.5f, 0f), 1.2f, vibrato: 3).SetDelay(0.1f * i).SetLoops(-1).SetRealTime().SetTarget(sparkle);
        }
        Log.Info($"[StickerParty] Sticker {Pegatinas.Earned} celebrated.");
    }

    public void TapToEnd()
    {
        if (IsOn && Now - _startedAt >= TAP_AFTER_SECONDS) End();
    }

    private void End()
    {
        _startedAt = double.NaN;
        foreach (var sparkle in Sparkles) Tweens.Kill(sparkle);
        foreach (var (node, _, _, _) in _rising) Destroy(node.GameObject);
        _rising.Clear();
        // End also runs when the popup has already closed, hence the check.
        if (Popup != null && Popup.isOpen) Popup.Close();
    }

    private void Release(double now)
    {
        // Set before the early return, so a missing sky or empty picture list is looked at again
        // only after the next interval.
        _nextBalloonAt = now + EngineRandom.Range(BALLOON_EVERY_MIN, BALLOON_EVERY_MAX);
        if (Sky == null || Balloons.Length == 0) return;
        var width = Sky.Rect.Width;
        var node = UiParts.Node(Sky, "Balloon", new Vector2(0f, 0f), new Vector2(EngineRandom.Range(0.05f, 0.95f) * width, -BalloonSize.Y), BalloonSize);
        var image = node.GameObject.AddComponent<Image>();
        image.Sprite = Balloons[EngineRandom.Range(0, Balloons.Length)];
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // The random phase spans about a full sine turn, so balloons do not sway in step.
        _rising.Add((node, EngineRandom.Range(160f, 300f), EngineRandom.Range(10f, 30f), EngineRandom.Range(0f, 6.28f)));
    }

    private void Rise(float dt, double now)
    {
        // With a sky 600 high the limit is 750: a balloon starting at -150 and rising 300 a second
        // is gone after 3 s. Slower ones may still be up when the party ends, and End destroys
        // those.
        var top = Sky != null ? Sky.Rect.Height + BalloonSize.Y : float.MaxValue;
        // Backwards, so removing an entry does not make the loop skip the next.
        for (var i = _rising.Count - 1; i >= 0; i--)
        {
            var (node, speed, sway, phase) = _rising[i];
            var p = node.AnchoredPosition;
            p.Y += speed * dt;
            // Sway is a sideways speed, not a distance: at 30 the balloon drifts about 30 units
            // from side to side.
            p.X += MathF.Sin((float)now * 2f + phase) * sway * dt;
            node.AnchoredPosition = p;
            if (p.Y <= top) continue;
            Destroy(node.GameObject);
            _rising.RemoveAt(i);
        }
    }
}
