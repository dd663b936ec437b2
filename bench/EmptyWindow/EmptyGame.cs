/*
 * Opens a window that only clears itself, and prints the time of its first frame when told to exit
 * after it. EndDraw does the reporting, since only there has the frame been presented.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pebblekin.EmptyWindow;

/// <summary>A window that clears to one colour; with the flag it reports its first presented frame and quits.</summary>
internal sealed class EmptyGame : Game
{
    private readonly bool _exitAfterFirstFrame;
    /// <summary>
    /// Null when the environment asks for no log, hence the null checks at each use.
    /// </summary>
    private readonly FrameTimeLog? _frameLog = FrameTimeLog.FromEnvironment();
    private bool _firstFrameDrawn;

    public EmptyGame(bool exitAfterFirstFrame, int width, int height)
    {
        _exitAfterFirstFrame = exitAfterFirstFrame;
        // Not kept in a field, because its constructor registers it with the game.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "Empty window";
    }

    protected override void Update(GameTime gameTime)
    {
        _frameLog?.Update();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(204, 237, 240));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Must follow the base call, which presents the frame.
        _frameLog?.FrameEnded("Empty", presented: true);
        if (_firstFrameDrawn) return;
        _firstFrameDrawn = true;
        if (!_exitAfterFirstFrame) return;
        // The round-trip format has no spaces and marks the time as UTC; StartupRun reads it up to
        // the next space and subtracts its own UTC start time.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame presented at {DateTime.UtcNow:O}"));
        Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _frameLog?.Dispose();
        base.Dispose(disposing);
    }
}
