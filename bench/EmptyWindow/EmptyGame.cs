using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pebblekin.EmptyWindow;

/// <summary>A window that clears to one colour; with the flag it reports its first presented frame and quits.</summary>
internal sealed class EmptyGame : Game
{
    private readonly bool _exitAfterFirstFrame;
    private bool _firstFrameDrawn;

    public EmptyGame(bool exitAfterFirstFrame)
    {
        _exitAfterFirstFrame = exitAfterFirstFrame;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "Empty window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(204, 237, 240));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_firstFrameDrawn) return;
        _firstFrameDrawn = true;
        if (!_exitAfterFirstFrame) return;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame presented at {DateTime.UtcNow:O}"));
        Exit();
    }
}
