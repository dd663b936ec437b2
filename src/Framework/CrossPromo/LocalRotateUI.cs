namespace Pebblekin.CrossPromo;

/// <summary>Turns its object steadily, as a spinner.</summary>
public sealed class LocalRotateUI : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float rotationSpeed = -200f;

    protected override void Update() => Transform.LocalRotation = (Transform.LocalRotation + rotationSpeed * Time.DeltaTime) % 360f;
}
