using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Mouth;
using Pebblekin.Game.Progress;
using Pebblekin.Game.Session;

namespace Pebblekin.Game.Tools;

/// <summary>
/// What the treatment tools share: they are grabbed, follow the finger, are let go and return
/// to their rest; they come up from below the tray and go back down, and they treat only with
/// their working tip. The tip is a small trigger on a child object (<see cref="PuntaHerramienta"/>)
/// that reports its contacts here; the tool's own collider covers its whole picture so that it
/// can be grabbed anywhere, and must not treat. Each tool says what it can work on now in
/// <see cref="Targets"/>, which the autoplay and any hint ask.
/// </summary>
public abstract partial class Herramienta : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    protected const float HIDDEN_OFFSET_Y = -5f;
    protected const float SLIDE_SECONDS = 0.3f;
    protected const float FOLLOW_SECONDS = 0.1f;
    protected const float RETURN_SECONDS = 0.2f;
    protected const float WATER_PER_STEP = 0.002f;

    private readonly Action _switchOff;
    private readonly Action<Dentist.GameState> _gameStateChange;

    /// <summary>Where the tool goes back to when let go.</summary>
    protected Vector2 _startPosition;

    /// <summary>Where the tool rests when it is not held: its home.</summary>
    public Vector2 RestPosition => _startPosition;

    /// <summary>The move that follows the finger or returns to rest; a new one replaces the last.</summary>
    protected Tween dragTween;

    /// <summary>The tool's own running animation, where it has one: the tweezers' reload, the tongs' grip or throw.</summary>
    protected Sequence animation;

    /// <summary>Whether the tool may be grabbed and follows; tools that leave mid-phase clear it.</summary>
    protected bool interactable = true;

    protected Herramienta()
    {
        _gameStateChange = PhaseChanged;
        _switchOff = () => GameObject.SetActive(false);
    }

    /// <summary>The tip started touching another object's collider.</summary>
    protected internal virtual void OnTipTriggerEnter2D(Collider2D other) { }

    /// <summary>Once per physics step for each collider the tip touches.</summary>
    protected internal virtual void OnTipTriggerStay2D(Collider2D other) { }

    /// <summary>The controller's phase changes, heard while the tool is enabled.</summary>
    protected virtual void GameStateChange(Dentist.GameState gameState) { }

    private void PhaseChanged(Dentist.GameState gameState)
    {
        GameStateChange(gameState);
        // A tool leaving with its phase is not carried off the screen on the pointer.
        if (IsCarried && !InPlay) EndCarry();
    }

    // A move or an animation left running would go on working an object that is gone.
    protected override void OnDestroy()
    {
        animation.Kill();
        dragTween.Kill();
    }

    protected override void OnEnable()
    {
        var dentist = Dentist.Instance;
        if (dentist != null) dentist.OnGameStateChange += _gameStateChange;
    }

    protected override void OnDisable()
    {
        var dentist = Dentist.Instance;
        if (dentist != null) dentist.OnGameStateChange -= _gameStateChange;
        EndCarry();
    }

    /// <summary>
    /// Rises from 5 units below to where the tool was placed, and returns that place: the rest
    /// the tool goes back to when let go. It is the place the rise ends on, read before the rise,
    /// so that a finger grabbing the tool on its way up cannot move its rest into the mouth.
    /// </summary>
    protected Vector2 ComeUp()
    {
        var rest = Flat(Transform.Position);
        Transform.MoveY(HIDDEN_OFFSET_Y, SLIDE_SECONDS).From(relative: true);
        return rest;
    }

    /// <summary>Sinks 5 units from wherever it is and switches the tool's object off.</summary>
    protected Tween GoDown() =>
        Transform.MoveY(HIDDEN_OFFSET_Y, SLIDE_SECONDS).SetRelative().OnComplete(SwitchOff);

    /// <summary>Switches the tool's object off; one delegate for every time the tool leaves.</summary>
    protected Action SwitchOff => _switchOff;

    /// <summary>A finger holds the tool: from an accepted grab to the drop, or until a tool lets go by itself.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The finger's world point on the last drag event heard while held.</summary>
    protected Vector3 PointerAt { get; private set; }

    /// <summary>Whether a grab is taken at all; a tool that is not taken ignores the whole drag but its drop.</summary>
    protected virtual bool AcceptsGrab => interactable;

    /// <summary>Whether the tool moves to the finger the moment it is grabbed (the tweezers follow only once it moves).</summary>
    protected virtual bool JumpsToFinger => true;

    /// <summary>Whether the tool follows this drag step.</summary>
    protected virtual bool Follows => interactable;

    /// <summary>Whether a drop is heard now; the tongs ignore it while an animation owns them.</summary>
    protected virtual bool AcceptsDrop => true;

    /// <summary>The kind of tool, whose grab and drop the teeth and the candies answer; none for one that has neither.</summary>
    public abstract ToolKind? Kind { get; }

    /// <summary>Picked up: the tool's grab is raised here.</summary>
    protected virtual void Grabbed() => RaiseGrabbed();

    /// <summary>After each move towards the finger, with that move.</summary>
    protected virtual void Followed(Tween follow) { }

    /// <summary>Let go, before the return: the tool's drop is raised here.</summary>
    protected virtual void Dropped() => RaiseDropped();

    /// <summary>Raises this kind's grab on the host; the tweezers give the tooth whose fragment they hold.</summary>
    protected void RaiseGrabbed(Diente? diente = null)
    {
        if (Kind is { } kind) ToolGrabs.Grabbed(GameObject.Host, kind, diente);
    }

    protected void RaiseDropped()
    {
        if (Kind is { } kind) ToolGrabs.Dropped(GameObject.Host, kind);
    }

    /// <summary>After the return to rest began: what a drop leads to (a sound stops, the phase ends).</summary>
    protected virtual void Returned() { }

    /// <summary>
    /// Where the tool's own place must go for its grab point to be under the finger: a mouse
    /// user points with the working tip, so the tip, not the middle of the picture, lands there.
    /// </summary>
    private Vector3 FollowPoint(Vector3 pointer) => Flat3(pointer) - (HandlePosition - Flat3(Transform.Position));

    /// <summary>A tool that lets go by itself (to fetch the next fragment) ignores the rest of the drag, or of the carry.</summary>
    protected void StopDragging()
    {
        IsDragging = false;
        LetGoOfPointer();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsCarried)
        {
            // Pressed and moved while carried: from here on it is dragged, as if picked up that way.
            LetGoOfPointer();
            PointerAt = eventData.WorldPosition;
            return;
        }
        Take(eventData);
    }

    /// <summary>Picked up, by a drag or a click: the grab is taken and the tool goes to the finger.</summary>
    private bool Take(PointerEventData eventData)
    {
        if (!AcceptsGrab) return false;
        IsDragging = true;
        PointerAt = eventData.WorldPosition;
        Grabbed();
        dragTween.Kill();
        if (JumpsToFinger) dragTween = Follow(eventData);
        return true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        PointerAt = eventData.WorldPosition;
        if (!Follows) return;
        var follow = Follow(eventData);
        dragTween = follow;
        Followed(follow);
    }

    // Heard even when the grab was not taken, so that every highlight and sound ends with the finger.
    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        if (!AcceptsDrop) return;
        Dropped();
        dragTween = BackTo(_startPosition);
        Returned();
    }

    private Tween Follow(PointerEventData eventData) => Transform.MoveTo(FollowPoint(eventData.WorldPosition), FOLLOW_SECONDS);

    protected Tween BackTo(Vector2 rest) => Transform.MoveTo(new Vector3(rest, 0f), RETURN_SECONDS);

    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    protected static void FillWater(float amount)
    {
        var boca = Boca.Instance;
        if (boca != null) boca.FillWater(amount, false);
    }

    protected static float WaterAmount
    {
        get
        {
            var boca = Boca.Instance;
            return boca == null ? 0f : boca.WaterAmount;
        }
    }

    protected static void GameStateOver(Dentist.GameState gameState)
    {
        var dentist = Dentist.Instance;
        if (dentist != null) dentist.GameStateOver(gameState);
    }

    /// <summary>The tool's sounds are harsh (the drill's, the suction's): calm mode plays them softer and lower.</summary>
    protected virtual bool Harsh => false;

    /// <summary>A clip on the audio manager's pitched players, at pitch 1 and full volume, as calm mode has it.</summary>
    protected void PlaySound(AudioClip? clip) => PlaySounding(clip);

    /// <returns>The pitch it was played at, 0 when it was not.</returns>
    private float PlaySounding(AudioClip? clip)
    {
        var audio = AudioManager.Instance;
        if (audio == null || clip == null) return 0f;
        var (pitch, volume) = CalmMode.Sound(Harsh, 1f, 1f);
        audio.PlaySound(clip, pitch, volume);
        return pitch;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> unless the previous play of it is still sounding; returns
    /// when this one ends, so a sound asked for on every physics step never overlaps itself.
    /// </summary>
    protected DateTime PlayThrottled(AudioClip? clip, DateTime clipEndPlay, TimeProvider clock)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        if (now <= clipEndPlay) return clipEndPlay;
        var pitch = PlaySounding(clip);
        // A lower pitch plays the clip for longer.
        return now.AddSeconds(clip == null || pitch <= 0f ? 0f : clip.Length / pitch);
    }

    private float _ownVolume = 1f;

    /// <summary>Plays <paramref name="clip"/> once on the tool's own player, at the game's sound setting and as calm mode has it.</summary>
    protected void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (source == null) return;
        var (pitch, volume) = CalmMode.Sound(Harsh, 1f, _ownVolume);
        source.Pitch = pitch;
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
    }

    protected static bool IsPlaying(AudioSource? source) => source != null && source.IsPlaying;

    protected static void StopPlaying(AudioSource? source)
    {
        if (source != null && source.IsPlaying) source.Stop();
    }

    /// <summary>The sound setting of the game decides the volume of a tool's own player.</summary>
    protected void ApplySoundSetting(AudioSource? source)
    {
        _ownVolume = DataAcces.GetSoundEnabled() ? 1f : 0f;
        if (source != null) source.Volume = _ownVolume;
    }
}
