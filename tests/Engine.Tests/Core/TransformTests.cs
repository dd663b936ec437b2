/*
 * Checks the transform hierarchy through its public properties: reparenting with the world
 * placement kept, world values read between changes, and the sign of zero. Results are compared
 * with a reference made another way, either points mapped before the change or a second chain
 * given the final local values. The first comparison allows rounding, while the chain comparison
 * demands identical floats.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;

namespace Pebblekin.Engine.Tests.Core;

public sealed class TransformTests
{
    // Old parent and new parent as (rotation, scale x, scale y); the child starts at rotation 0, scale (1, 3).
    [Theory]
    [InlineData(0f, 1f, 1f, 90f, 2f, 2f)]
    [InlineData(0f, 1f, 1f, 0f, 2f, 0.5f)]
    [InlineData(0f, 1f, 1f, 90f, 2f, 1f)]
    [InlineData(-90f, 1f, 4f, 180f, 3f, 1f)]
    [InlineData(90f, 2f, 1f, 0f, 1f, 1f)]
    [InlineData(0f, -1f, 1f, 90f, 2f, 1f)]
    public void Reparenting_with_the_world_position_kept_keeps_the_whole_world_placement(
        float oldRotation, float oldX, float oldY, float newRotation, float newX, float newY)
    {
        using var host = new EngineHost();
        var oldParent = new GameObject("old");
        oldParent.Transform.LocalPosition = new Vector3(-1, 2, 0);
        oldParent.Transform.LocalRotation = oldRotation;
        oldParent.Transform.LocalScale = new Vector3(oldX, oldY, 1);
        var newParent = new GameObject("new");
        newParent.Transform.LocalPosition = new Vector3(3, -2, 1);
        newParent.Transform.LocalRotation = newRotation;
        newParent.Transform.LocalScale = new Vector3(newX, newY, 1);
        var child = new GameObject("child");
        child.Transform.LocalScale = new Vector3(1, 3, 1);
        child.Transform.SetParent(oldParent.Transform);
        // The position is set after parenting, so it is in the old parent's space. World z is 0 +
        // 5 = 5, and under the new parent at z 1 the local z has to become 4.
        child.Transform.LocalPosition = new Vector3(0.5f, 1, 5);
        // The origin shows the translation and the unit points show both axes, which together fix
        // a flat placement; the last point mixes them. The rotations in the cases are multiples of
        // 90 because at other angles an uneven parent scale would shear the child, which a
        // rotation and a scale cannot express.
        Vector3[] probes = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new(2, -1, 0)];
        // ToArray is needed because Select is lazy: without it these points would be computed
        // after the reparenting and compared with themselves.
        var before = probes.Select(child.Transform.TransformPoint).ToArray();

        // Parent scale must be undone along the turned axes. In the third case the new parent is
        // turned 90 with scale (2, 1), so the child's y axis lies along the parent's x: its scale
        // becomes (1, 3 / 2) = (1, 1.5), not (0.5, 3).
        child.Transform.SetParent(newParent.Transform, worldPositionStays: true);

        var after = probes.Select(child.Transform.TransformPoint).ToArray();
        for (var i = 0; i < probes.Length; i++)
        {
            Assert.Equal(before[i].X, after[i].X, 3);
            Assert.Equal(before[i].Y, after[i].Y, 3);
            Assert.Equal(before[i].Z, after[i].Z, 3);
        }
    }

    [Fact]
    public void A_chain_read_between_changes_ends_where_one_built_with_the_final_values_is()
    {
        using var host = new EngineHost();
        static (Transform Root, Transform Mid, Transform Leaf) Chain()
        {
            var root = new GameObject("root").Transform;
            var mid = new GameObject("mid").Transform;
            var leaf = new GameObject("leaf").Transform;
            mid.SetParent(root, false);
            leaf.SetParent(mid, false);
            return (root, mid, leaf);
        }
        var (root, mid, leaf) = Chain();
        // The writes hit all three levels in mixed order and include repeats of a value already
        // set, so skipping an unchanged write must not leave the chain out of date.
        Action[] steps =
        [
            () => root.LocalPosition = new Vector3(1, 2, 3),
            () => mid.LocalRotation = 30,
            () => root.LocalPosition = new Vector3(1, 2, 3), // the same again
            () => leaf.LocalScale = new Vector3(2, 0.5f, 1),
            () => mid.LocalRotation = 0,
            () => root.LocalScale = new Vector3(-1, 3, 1),
            () => mid.LocalRotation = 0, // the same again
            () => leaf.LocalPosition = new Vector3(0.25f, -4, 1),
            () => root.LocalRotation = 45,
            () => mid.LocalPosition = new Vector3(0, 1, 0),
            () => root.LocalRotation = 45,
        ];
        foreach (var step in steps)
        {
            step();
            // Reading after each step makes the chain work out its world values in every
            // intermediate state. A value kept from such a read and not renewed after a later
            // write would show in the final comparison.
            _ = leaf.Position;
            _ = mid.LocalToWorld;
        }

        var (root2, mid2, leaf2) = Chain();
        (root2.LocalPosition, root2.LocalRotation, root2.LocalScale) = (root.LocalPosition, root.LocalRotation, root.LocalScale);
        (mid2.LocalPosition, mid2.LocalRotation, mid2.LocalScale) = (mid.LocalPosition, mid.LocalRotation, mid.LocalScale);
        (leaf2.LocalPosition, leaf2.LocalRotation, leaf2.LocalScale) = (leaf.LocalPosition, leaf.LocalRotation, leaf.LocalScale);
        // Equality is exact, so both chains must reach their matrices by the same arithmetic; a
        // result adjusted step by step could differ in the last bits.
        Assert.Equal(leaf2.LocalToWorld, leaf.LocalToWorld);
        Assert.Equal(leaf2.Position, leaf.Position);
        Assert.Equal(mid2.LocalToWorld, mid.LocalToWorld);
    }

    [Fact]
    public void A_zero_of_the_other_sign_is_written()
    {
        using var host = new EngineHost();
        var t = new GameObject("t").Transform;
        t.LocalRotation = 0f;
        // 0f == -0f is true, so a setter that skips equal values by == would drop this write.
        // IsNegative reads the sign bit, which an ordinary comparison cannot show.
        t.LocalRotation = -0f;
        t.LocalPosition = new Vector3(-0f, 0f, 0f);
        Assert.True(float.IsNegative(t.LocalRotation));
        Assert.True(float.IsNegative(t.LocalPosition.X));
    }
}
