namespace Pebblekin.Engine.Physics;

/// <summary>Two colliders found touching; <see cref="Touching"/> once their Enter has been delivered.</summary>
internal struct TriggerPair(Collider2D a, Collider2D b, long key, bool touching)
{
    public readonly Collider2D A = a;
    public readonly Collider2D B = b;
    public readonly long Key = key;
    public bool Touching = touching;

    public static long KeyOf(Collider2D a, Collider2D b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
