using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// Some balloons burst by themselves on their way up, so the party keeps popping for a child
/// who only watches; every pop, tapped or not, is announced for the patient to react to.
/// </summary>
internal sealed class BalloonSelfPop : Component
{
    /// <summary>Share of the balloons that burst on their own.</summary>
    public const float SHARE = 0.6f;

    /// <summary>Raised with the world point of every balloon that pops.</summary>
    public static event Action<Vector3>? AnyPopped { add => s_anyPopped.Add(value); remove => s_anyPopped.Remove(value); }
    private static readonly HostEvent<Vector3> s_anyPopped = new();

    public Globo? Balloon;
    private float _popAtViewportY = float.PositiveInfinity;
    private bool _told;

    protected override void Awake()
    {
        // A gentler party pops fewer by itself.
        if (EngineRandom.Value < SHARE / CalmMode.CelebrationWait(1f)) _popAtViewportY = EngineRandom.Range(0.1f, 0.6f);
    }

    protected override void Update()
    {
        if (Balloon == null || _told) return;
        if (!Balloon.IsPopped)
        {
            var camera = Camera.Main;
            if (camera == null || camera.WorldToViewportPoint(Transform.Position).Y < _popAtViewportY) return;
            Balloon.Pop();
        }
        _told = true;
        s_anyPopped.Raise(GameObject.Host, Transform.Position);
    }
}
