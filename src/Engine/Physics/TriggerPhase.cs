/*
 * Names the three stages of a trigger contact: start, continuation, end.
 */
namespace Pebblekin.Engine;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
