using System.Numerics;

namespace Pebblekin.Utils;

/// <summary>Raises <see cref="OnShake"/> in every frame the acceleration jumps away from its low-pass value.</summary>
public sealed class Accelerometer : Component
{
    public event Action? OnShake;

    public float shakeDetectionThreshold = 2f;
    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;
    public float lowPassFilterFactor = 1f;
    public Vector3 lowPassValue;

    /// <summary>Where the acceleration is read; the device by default, a fixed source in tests.</summary>
    public Func<Vector3> ReadAcceleration { get; set; } = static () => Input.Acceleration;

    protected override void Start()
    {
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        shakeDetectionThreshold *= shakeDetectionThreshold;
        lowPassValue = ReadAcceleration();
    }

    protected override void Update()
    {
        var a = ReadAcceleration();
        lowPassValue += (a - lowPassValue) * Mathf.Clamp01(lowPassFilterFactor);
        var d = a - lowPassValue;
        if (d.LengthSquared() >= shakeDetectionThreshold) OnShake?.Invoke();
    }
}
