using Microsoft.Xna.Framework;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// Lets the player act in a window: the window updates its components right after stepping
/// the host, so the player's pointer events reach the game at the next frame, in real time.
/// </summary>
internal sealed class AutoplayWindowDriver(Game game, Func<AutoplaySession?> session) : GameComponent(game)
{
    public override void Update(XnaGameTime gameTime)
    {
        session()?.AfterFrame();
        base.Update(gameTime);
    }
}
