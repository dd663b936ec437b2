/*
 * Checks that Log.MinimumLevel set inside one Task.Run stays in that flow: a second run and the
 * test itself still see the Info level.
 */
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Tests.Logging;

public sealed class LogLevelTests
{
    [Fact]
    public async Task A_level_set_by_one_run_is_not_the_level_of_a_run_beside_it()
    {
        var set = await Task.Run(() =>
        {
            Log.MinimumLevel = LogLevel.Debug;
            return Log.IsEnabled(LogLevel.Debug);
        });

        Assert.True(set);
        Assert.Equal(LogLevel.Info, await Task.Run(() => Log.MinimumLevel));
        Assert.False(Log.IsEnabled(LogLevel.Debug));
    }
}
