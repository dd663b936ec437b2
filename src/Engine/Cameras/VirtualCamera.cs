using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Cameras;

/// <summary>
/// A view the <see cref="CameraBrain"/> can show: its object's position and an orthographic
/// size. The enabled one with the highest <see cref="Priority"/> is live.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;

    /// <summary>Half the visible height in world units, as for <see cref="Camera.OrthographicSize"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;

    protected internal override void OnEnable() => VirtualCameraRegistry.Add(this);

    protected internal override void OnDisable() => VirtualCameraRegistry.Remove(this);
}
