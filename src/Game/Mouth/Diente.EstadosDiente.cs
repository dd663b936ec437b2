namespace Pebblekin.Game.Mouth;

public sealed partial class Diente
{
    /// <summary>Condition of the tooth itself.</summary>
    public enum EstadosDiente
    {
        sano = 0,
        sucio = 1,
        sarro = 2,
        roto = 3,
        muerto = 4,
    }
}
