namespace Pebblekin.Engine.Effects;

/// <summary>A named stretch of time on an <see cref="Animator"/> that raises named events as it passes them.</summary>
public sealed class AnimatorClip
{
    private readonly List<(float Time, string Name)> _events = [];

    internal AnimatorClip(string name, float length, bool loop)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop && Length > 0f;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    internal IReadOnlyList<(float Time, string Name)> Events => _events;

    /// <summary>Raises <paramref name="eventName"/> through <see cref="Animator.OnEvent"/> when the clip reaches <paramref name="time"/>.</summary>
    public AnimatorClip AddEvent(float time, string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var t = Math.Clamp(time, 0f, Length);
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > t) at--;
        _events.Insert(at, (t, eventName));
        return this;
    }
}
