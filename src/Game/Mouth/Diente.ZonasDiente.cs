namespace Pebblekin.Game.Mouth;

public sealed partial class Diente
{
    /// <summary>Quadrant of the mouth the tooth sits in.</summary>
    public enum ZonasDiente
    {
        arribaIzquierda = 0,
        arribaDerecha = 1,
        abajoIzquierda = 2,
        abajoDerecha = 3,
    }
}
