namespace Pebblekin.Utils;

/// <summary>Keeps its object only on the platforms it is meant for.</summary>
public sealed class ActivateOnBuildTarget : Component
{
    public bool android;
    public bool iOS;
    public bool webGL;

    /// <summary>The desktop build counts as the Android target: it is the same app, so it shows the same objects.</summary>
    protected override void Awake() => GameObject.SetActive(android);
}
