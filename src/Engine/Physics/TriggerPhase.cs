/*
 * Distinguishes a trigger contact's start, continuation and end; `default` is Enter.
 */
namespace Pebblekin.Engine.Physics;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
