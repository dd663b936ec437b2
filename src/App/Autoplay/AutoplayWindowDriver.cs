using Microsoft.Xna.Framework;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// Lets the player act in a window: the window updates its components right after stepping
/// the host, so the player's pointer events reach the game at the next frame, in real time.
/// Faster than real time, each frame takes more steps, the player acting after each as it does
/// headless; the window still draws every frame.
/// </summary>
internal sealed class AutoplayWindowDriver(DesktopGame game, Func<AutoplaySession?> session, int speed = 1) : GameComponent(game)
{
    public override void Update(XnaGameTime gameTime)
    {
        var player = session();
        player?.AfterFrame();
        var host = game.Host;
        for (var step = 1; step < speed && player is not null && host is not null && !host.QuitRequested; step++)
        {
            host.Step((float)gameTime.ElapsedGameTime.TotalSeconds);
            player.AfterFrame();
        }
        base.Update(gameTime);
    }
}
