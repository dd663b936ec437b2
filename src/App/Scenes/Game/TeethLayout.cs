/*
 * Holds the fixed layout of the mouth as two tables: tooth spots and the points between teeth for
 * candies. A ToothSpot feeds ToothBuilder.Build, where its type picks the pictures and the drawing
 * band, its quadrant decides whether they are flipped, and its position becomes the tooth's local
 * position under the parent. Both arrays are shared and readonly only as references, so writing to
 * an element would change the layout for every reader.
 */
using System.Numerics;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.App.Scenes.Game;

/// <summary>The twenty teeth of the mouth, upper row left to right, then the lower row.</summary>
public static class TeethLayout
{
    /// <summary>
    /// The quadrant, not the sign of Y, makes a tooth flip, because ToothSpot.LowerRow reads only
    /// Zona; keep the two in step when editing. Rows and sides mirror each other: UL5 at (-5.43,
    /// 1.53) pairs with UR5 at (5.43, 1.53) and LL5 at (-5.43, -1.53).
    /// </summary>
    public static readonly ToothSpot[] Teeth =
    [
        new("UL5", TiposDiente.muela, ZonasDiente.arribaIzquierda, new(-5.43f, 1.53f)),
        new("UL4", TiposDiente.muela, ZonasDiente.arribaIzquierda, new(-4.05f, 1.78f)),
        new("UL3", TiposDiente.colmillo, ZonasDiente.arribaIzquierda, new(-2.78f, 1.94f)),
        new("UL2", TiposDiente.incisivo, ZonasDiente.arribaIzquierda, new(-1.65f, 2.10f)),
        new("UL1", TiposDiente.pala, ZonasDiente.arribaIzquierda, new(-0.55f, 2.14f)),
        new("UR1", TiposDiente.pala, ZonasDiente.arribaDerecha, new(0.55f, 2.14f)),
        new("UR2", TiposDiente.incisivo, ZonasDiente.arribaDerecha, new(1.65f, 2.10f)),
        new("UR3", TiposDiente.colmillo, ZonasDiente.arribaDerecha, new(2.78f, 1.94f)),
        new("UR4", TiposDiente.muela, ZonasDiente.arribaDerecha, new(4.05f, 1.78f)),
        new("UR5", TiposDiente.muela, ZonasDiente.arribaDerecha, new(5.43f, 1.53f)),
        new("LL5", TiposDiente.muela, ZonasDiente.abajoIzquierda, new(-5.43f, -1.53f)),
        new("LL4", TiposDiente.muela, ZonasDiente.abajoIzquierda, new(-4.05f, -1.78f)),
        new("LL3", TiposDiente.colmillo, ZonasDiente.abajoIzquierda, new(-2.78f, -1.94f)),
        new("LL2", TiposDiente.incisivo, ZonasDiente.abajoIzquierda, new(-1.65f, -2.10f)),
        new("LL1", TiposDiente.pala, ZonasDiente.abajoIzquierda, new(-0.55f, -2.14f)),
        new("LR1", TiposDiente.pala, ZonasDiente.abajoDerecha, new(0.55f, -2.14f)),
        new("LR2", TiposDiente.incisivo, ZonasDiente.abajoDerecha, new(1.65f, -2.10f)),
        new("LR3", TiposDiente.colmillo, ZonasDiente.abajoDerecha, new(2.78f, -1.94f)),
        new("LR4", TiposDiente.muela, ZonasDiente.abajoDerecha, new(4.05f, -1.78f)),
        new("LR5", TiposDiente.muela, ZonasDiente.abajoDerecha, new(5.43f, -1.53f)),
    ];

    /// <summary>Gaps between teeth where candies are stuck.</summary>
    public static readonly Vector2[] CandySpots =
    [
        new(-3.36f, 1.56f),
        new(0.00f, 1.84f),
        new(3.36f, 1.56f),
        new(-2.20f, -1.72f),
        new(2.20f, -1.72f),
        new(4.74f, -1.36f),
    ];
}
