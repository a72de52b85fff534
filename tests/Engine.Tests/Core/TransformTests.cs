/*
 * Checks that a node's own pose and its parent's combine into the right world rotation, position
 * and scale, and that a change of parent can leave the world pose as it was.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_rotation_agrees_with_the_world_matrix_under_a_rotated_parent()
    {
        var parent = new Node("p") { LocalRotation = Rotations.Euler(0f, 90f, 0f) };
        var child = new Node("c") { LocalRotation = Rotations.Euler(90f, 0f, 0f), LocalPosition = new(0f, 0f, 1f) };
        child.SetParent(parent, keepWorldPose: false);
        // Pitch down first, then the parent's yaw: forward ends pointing down.
        Near(new Vector3(0f, -1f, 0f), child.Forward);
        // TransformNormal leaves out the translation, so the matrix yields a pure direction to
        // hold against Forward.
        Near(child.Forward, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.LocalToWorld)));
        Near(new Vector3(1f, 0f, 0f), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var parent = new Node("p")
        {
            LocalPosition = new(5f, 0f, 0f),
            LocalRotation = Rotations.Euler(0f, 45f, 0f),
            LocalScale = new(2f, 2f, 2f),
        };
        var child = new Node("c") { LocalPosition = new(1f, 2f, 3f), LocalRotation = Rotations.Euler(10f, 20f, 0f) };
        var before = (child.Position, child.Forward);
        child.SetParent(parent);
        Near(before.Position, child.Position);
        Near(before.Forward, child.Forward);
        // The parent's scale of 2 has to be offset by a local scale of 0.5, or the child would
        // double in size.
        Near(Vector3.One, child.LossyScale);
    }
}
