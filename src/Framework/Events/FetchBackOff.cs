namespace Pebblekin.Events;

/// <summary>Delays between fetch retries: 1 s, doubling to at most a minute.</summary>
public sealed class FetchBackOff
{
    public const float FIRST_SECONDS = 1f;
    public const float MAX_SECONDS = 60f;

    private float _next = FIRST_SECONDS;

    public float Next()
    {
        var delay = _next;
        _next = MathF.Min(_next * 2f, MAX_SECONDS);
        return delay;
    }

    public void Reset() => _next = FIRST_SECONDS;
}
