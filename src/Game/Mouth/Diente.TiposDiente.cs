namespace Pebblekin.Game.Mouth;

public sealed partial class Diente
{
    /// <summary>Tooth type; a molar is a muela.</summary>
    public enum TiposDiente
    {
        pala = 0,
        incisivo = 1,
        colmillo = 2,
        muela = 3,
    }
}
