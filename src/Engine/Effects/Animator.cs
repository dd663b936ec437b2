using Pebblekin.Engine.Core;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Effects;

/// <summary>
/// A small state driver in place of animation graphs: named parameters whose meaning code
/// registers, and timed clips that raise named events.
///
/// Once per frame, in LateUpdate (so values set in Update, routines and tweens count the same
/// frame), and only while enabled, the animator in this order:
/// <list type="number">
/// <item>advances the current clip and raises <see cref="OnEvent"/> for each event it passed;
///   a clip starts advancing the frame after <see cref="Play"/>, and its events at time 0 fire
///   on that first advance;</item>
/// <item>calls each bool handler whose value differs from the one it last acted on (a value
///   flipped and flipped back within a frame is no change);</item>
/// <item>consumes each set trigger that has a handler: clears it, then calls the handler. A
///   trigger nobody handles stays set until a handler is registered or it is reset.</item>
/// </list>
/// Parameters need no declaring; an unknown name reads as false.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorTrigger> _triggerByName = [];
    private readonly List<AnimatorTrigger> _triggers = [];
    private readonly Dictionary<string, AnimatorBool> _boolByName = [];
    private readonly List<AnimatorBool> _bools = [];
    private readonly Dictionary<string, AnimatorClip> _clips = [];
    private AnimatorClip? _clip;
    private float _clipTime;
    private bool _clipAdvanced;
    private int _playedOnFrame = -1;
    private int _playSerial;

    /// <summary>Raised with an event's name when the current clip passes it.</summary>
    public event Action<string>? OnEvent;

    /// <summary>Run on real time, for animations over a paused game.</summary>
    public bool UseUnscaledTime { get; set; }

    public void SetTrigger(string name) => Trigger(name).IsSet = true;

    public void ResetTrigger(string name)
    {
        if (_triggerByName.TryGetValue(name, out var t)) t.IsSet = false;
    }

    /// <summary>Set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _triggerByName.TryGetValue(name, out var t) && t.IsSet;

    public void SetBool(string name, bool value) => Bool(name).Value = value;

    public bool GetBool(string name) => _boolByName.TryGetValue(name, out var b) && b.Value;

    /// <summary>What the trigger does; replaces an earlier handler of the same name.</summary>
    public void RegisterTrigger(string name, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Trigger(name).Handler = handler;
    }

    /// <summary>What a change of the bool does, given the new value; replaces an earlier handler.</summary>
    public void RegisterBool(string name, Action<bool> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Bool(name).Handler = handler;
    }

    /// <summary>Adds (or replaces) a clip that <see cref="Play"/> can start.</summary>
    public AnimatorClip AddClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        var clip = new AnimatorClip(name, length, loop);
        _clips[name] = clip;
        return clip;
    }

    /// <summary>Starts a clip from its beginning, replacing the current one; an unknown name is reported and ignored.</summary>
    public void Play(string clipName)
    {
        if (!_clips.TryGetValue(clipName, out var clip))
        {
            Log.Warning($"[Animator] '{Name}' has no clip '{clipName}'.");
            return;
        }
        _clip = clip;
        _clipTime = 0f;
        _clipAdvanced = false;
        _playSerial++;
        _playedOnFrame = GameObject.World.Time.FrameCount;
    }

    public string? CurrentClipName => _clip?.Name;

    /// <summary>Length in seconds of the current clip, 0 with none.</summary>
    public float CurrentClipLength => _clip?.Length ?? 0f;

    /// <summary>Seconds into the current clip (within one loop).</summary>
    public float CurrentClipTime => _clipTime;

    /// <summary>A clip is current and has not reached its end (a looping clip never does).</summary>
    public bool IsClipPlaying => _clip is not null && (_clip.Loop || _clipTime < _clip.Length || !_clipAdvanced);

    protected internal override void LateUpdate()
    {
        var clock = GameObject.World.Time;
        if (_playedOnFrame != clock.FrameCount) AdvanceClip(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        ApplyBools();
        ConsumeTriggers();
    }

    private void ApplyBools()
    {
        // Handlers may add parameters; those wait for the next frame.
        var count = _bools.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _bools[i];
            if (b.Handler is null || b.Value == b.Handled) continue;
            b.Handled = b.Value;
            b.Handler(b.Value);
        }
    }

    private void ConsumeTriggers()
    {
        var count = _triggers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _triggers[i];
            if (!t.IsSet || t.Handler is null) continue;
            // Cleared first, so a handler may set it again for the next frame.
            t.IsSet = false;
            t.Handler();
        }
    }

    private void AdvanceClip(float dt)
    {
        var clip = _clip;
        if (clip is null) return;
        var serial = _playSerial;
        var from = _clipTime;
        var includeFrom = !_clipAdvanced;
        _clipAdvanced = true;
        if (!clip.Loop)
        {
            if (!includeFrom && from >= clip.Length) return;
            _clipTime = MathF.Min(clip.Length, from + dt);
            RaiseEvents(clip, from, _clipTime, includeFrom, serial);
            return;
        }
        var to = from + dt;
        // A long frame can pass several loops; each raises its events.
        while (to >= clip.Length)
        {
            _clipTime = 0f;
            if (!RaiseEvents(clip, from, clip.Length, includeFrom, serial)) return;
            to -= clip.Length;
            from = 0f;
            includeFrom = true;
        }
        _clipTime = to;
        RaiseEvents(clip, from, to, includeFrom, serial);
    }

    /// <summary>Raises events in (from, to], or [from, to]; false when a handler played a clip.</summary>
    private bool RaiseEvents(AnimatorClip clip, float from, float to, bool includeFrom, int serial)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var (time, name) = events[i];
            if (time > to) break;
            if (time < from || (time == from && !includeFrom)) continue;
            OnEvent?.Invoke(name);
            if (_playSerial != serial) return false;
        }
        return true;
    }

    private AnimatorTrigger Trigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_triggerByName.TryGetValue(name, out var t)) return t;
        t = new AnimatorTrigger(name);
        _triggerByName.Add(name, t);
        _triggers.Add(t);
        return t;
    }

    private AnimatorBool Bool(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_boolByName.TryGetValue(name, out var b)) return b;
        b = new AnimatorBool(name);
        _boolByName.Add(name, b);
        _bools.Add(b);
        return b;
    }
}
