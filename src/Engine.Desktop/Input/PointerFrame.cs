using System.Numerics;

namespace Pebblekin.Engine.Desktop;

/// <summary>What the mouse and the first touch looked like when the frame was polled, in back-buffer pixels.</summary>
internal readonly record struct PointerFrame(Vector2 MousePosition, bool MouseDown, bool TouchActive, int TouchId, Vector2 TouchPosition);
