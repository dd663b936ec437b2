using System.Numerics;

namespace Pebblekin.Engine.Core;

/// <summary>What maps the rectangles below it to screen pixels (a UI canvas).</summary>
internal interface IScreenSpace
{
    Matrix3x2 WorldToScreen { get; }
}
