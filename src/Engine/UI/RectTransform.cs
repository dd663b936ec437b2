namespace Pebblekin.Engine;

/// <summary>A transform that places a UI rectangle inside its parent rectangle.</summary>
public class RectTransform : Transform
{
}
