/*
 * Checks the lines FrameTimeLog writes to the file named by its environment variable. A frame
 * starts at the first Update after the previous one ended, and FrameEnded writes its line. The
 * clock and the environment lookup are passed in, so the times are exact and the process's own
 * environment is not touched.
 */
using Microsoft.Extensions.Time.Testing;
using Pebblekin.Engine.Desktop.Window;

namespace Pebblekin.Engine.Desktop.Tests.Window;

public class FrameTimeLogTests
{
    [Fact]
    public void Each_frame_is_one_line_from_its_first_update_and_a_frame_never_updated_is_not_logged()
    {
        var path = Path.Combine(Path.GetTempPath(), $"frames-{Guid.NewGuid():N}.log");
        try
        {
            var clock = new FakeTimeProvider();
            // This block must end before the file is read, so that disposing the log has finished
            // writing and released it.
            using (var log = FrameTimeLog.FromEnvironment(clock, name => name == FrameTimeLog.VARIABLE ? path : null))
            {
                Assert.NotNull(log);
                log.Update();
                clock.Advance(TimeSpan.FromMilliseconds(12));
                // A second update in the same frame (the loop catching up) does not restart it.
                log.Update();
                clock.Advance(TimeSpan.FromMilliseconds(8));
                log.FrameEnded("Game", presented: true);
                // No Update came since the last line, so this frame has no start and writes
                // nothing; that is why two lines are expected from three calls.
                log.FrameEnded("Game", presented: false);
                clock.Advance(TimeSpan.FromMilliseconds(16));
                log.Update();
                log.FrameEnded("CharacterSelection", presented: false);
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            var first = lines[0].Split(' ');
            Assert.Equal("Game", first[1]);
            // The 12 and 8 milliseconds add up, as the second Update did not move the start.
            Assert.Equal("20.000", first[2]);
            Assert.Equal("1", first[3]);
            var second = lines[1].Split(' ');
            Assert.Equal(["CharacterSelection", "0"], new[] { second[1], second[3] });
            Assert.True(long.Parse(second[0], System.Globalization.CultureInfo.InvariantCulture) > long.Parse(first[0], System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Without_the_variable_there_is_no_log()
    {
        Assert.Null(FrameTimeLog.FromEnvironment(environment: _ => null));
        // An empty value counts as unset.
        Assert.Null(FrameTimeLog.FromEnvironment(environment: _ => ""));
    }
}
