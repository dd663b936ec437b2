using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Tools;

/// <summary>A clock that reads the game clock of a headless host, so time passes only as frames are stepped.</summary>
internal sealed class HostClock(EngineHost host) : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Epoch.AddSeconds(host.Time.TimeAsDouble);
}
