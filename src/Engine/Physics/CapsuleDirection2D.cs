namespace Pebblekin.Engine.Physics;

/// <summary>The long axis of a capsule in its object's local space.</summary>
public enum CapsuleDirection2D
{
    Vertical = 0,
    Horizontal = 1,
}
