using System.Numerics;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// What the player wants of the hand this frame: hold <see cref="Tool"/> and bring its
/// <see cref="Tip"/> onto <see cref="Target"/>. The pointer rests on the tool at
/// <see cref="Handle"/>, so the finger goes to the target plus the handle's offset from the tip.
/// </summary>
/// <param name="CanGrab">The tool would take a new press now (it is in place and accepts drags).</param>
/// <param name="Scrub">World units the finger rubs to and fro once there; tools that test on every drag need some.</param>
/// <param name="Work">A measure of the work left; when it stands still too long at the target the finger tries again.</param>
/// <param name="On">What the target is (a tooth, a candy, the glass, the mouth), or null for a bare place.</param>
internal readonly record struct ToolIntent(
    Component? Tool,
    bool CanGrab,
    Vector3 Handle,
    Vector3 Tip,
    Vector3 Target,
    float Scrub,
    float Work,
    float Patience,
    Component? On = null)
{
    /// <summary>Nothing to hold: let go and wait.</summary>
    public static readonly ToolIntent None = default;

    /// <summary>Hold the tool where it is: an animation of its own is running.</summary>
    public static ToolIntent Keep(Component tool, Vector3 handle, float work) =>
        new(tool, false, handle, handle, handle, 0.02f, work, float.PositiveInfinity);
}
