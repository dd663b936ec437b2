/*
 * Tracks an initialization attempt; only a PENDING one can become FAIL.
 */
namespace Pebblekin.Systems;

public enum InitializationStatus
{
    NONE = 0,
    PASS = 1,
    FAIL = 2,
    PENDING = 3,
}
