using Pebblekin.App.Headless;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// The headless frame loop with the player in it, as fast as the machine allows: each frame is
/// stepped on the simulated 60 fps clock and drawn, then the player acts for the next one.
/// </summary>
public static class AutoplayHeadless
{
    /// <returns>The number of frames run.</returns>
    public static int Run(EngineHost host, AutoplaySession session, int? frameLimit, CancellationToken cancel)
    {
        var frames = 0;
        try
        {
            while (!host.QuitRequested && (frameLimit is null || frames < frameLimit))
            {
                if (cancel.IsCancellationRequested)
                {
                    session.Ended("interrupted");
                    break;
                }
                HeadlessLoop.WaitForOutsideWork(host);
                host.Step(HeadlessLoop.FrameSeconds);
                host.Draw();
                session.AfterFrame();
                frames++;
            }
            if (!host.QuitRequested && frames == frameLimit) session.Ended("frame limit reached");
        }
        catch (Exception) when (session.NoteException())
        {
            // The filter counts the exception and declines it, so it goes on to the caller.
            throw;
        }
        return frames;
    }
}
