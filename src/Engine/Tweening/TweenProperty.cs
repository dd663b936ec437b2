namespace Pebblekin.Engine.Tweening;

/// <summary>The property a tween reads and writes; transform and sprite properties need no delegates.</summary>
internal enum TweenProperty
{
    None,
    Position,
    PositionX,
    PositionY,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    Rotation,
    LocalRotation,
    LocalScale,
    LocalScaleX,
    LocalScaleY,
    SpriteColor,
    SpriteAlpha,
    CustomFloat,
    CustomVector2,
    CustomVector3,
    CustomColor,
}
