using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Engine.Tests;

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
        child.Transform.LocalPosition = new Vector3(0.5f, 1, 5);
        Vector3[] probes = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new(2, -1, 0)];
        var before = probes.Select(child.Transform.TransformPoint).ToArray();

        child.Transform.SetParent(newParent.Transform, worldPositionStays: true);

        var after = probes.Select(child.Transform.TransformPoint).ToArray();
        for (var i = 0; i < probes.Length; i++)
        {
            Assert.Equal(before[i].X, after[i].X, 3);
            Assert.Equal(before[i].Y, after[i].Y, 3);
            Assert.Equal(before[i].Z, after[i].Z, 3);
        }
    }
}
