using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// The party's own view: the whole cured face, a little lower than the opening view, so the
/// banner has the strip below the mouth to itself. Shown over the others while the party runs.
/// </summary>
internal static class CelebrationView
{
    public static readonly Vector3 Position = new(0f, 0.6f, -10f);
    public const float HalfHeight = 7.5f;

    /// <summary>Lives inside the party, so it becomes the live view the moment the party shows.</summary>
    public static VirtualCamera Build(Transform party)
    {
        var go = new GameObject("CelebrationCamera");
        go.Transform.SetParent(party, worldPositionStays: false);
        go.Transform.Position = Position;
        var view = go.AddComponent<VirtualCamera>();
        view.OrthographicSize = HalfHeight;
        view.Priority = 10;
        return view;
    }
}
