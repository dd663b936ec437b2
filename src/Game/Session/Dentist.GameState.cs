namespace Pebblekin.Game.Session;

public sealed partial class Dentist
{
    /// <summary>The phases of one game, always in this order.</summary>
    public enum GameState
    {
        Intro = 0,
        Candies = 1,
        Tongs = 2,
        Wash = 3,
        broken = 4,
        Cavities = 5,
        Filling = 6,
        Ending = 7,
    }
}
