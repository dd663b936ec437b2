namespace Pebblekin.Game.Mouth;

public sealed partial class Diente
{
    /// <summary>Cavity: none or treated, decay present, drilled and waiting for a filling.</summary>
    public enum EstadosCarie
    {
        sano = 0,
        carie = 1,
        esperandoEmpaste = 2,
    }
}
