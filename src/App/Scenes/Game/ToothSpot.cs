using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>Where one authored tooth sits: its name, type, quadrant and pivot in mouth units.</summary>
public sealed record ToothSpot(string Name, Diente.TiposDiente Tipo, Diente.ZonasDiente Zona, Vector2 Position)
{
    public bool LowerRow => Zona is Diente.ZonasDiente.abajoIzquierda or Diente.ZonasDiente.abajoDerecha;
}
