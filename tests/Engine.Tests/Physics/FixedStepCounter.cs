/*
 * Counts its fixed updates, so tests can compare callbacks per physics step.
 */
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Tests.Physics;

public sealed class FixedStepCounter : Component
{
    public int Steps { get; private set; }

    protected override void FixedUpdate() => Steps++;
}
