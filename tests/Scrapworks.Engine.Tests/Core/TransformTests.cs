/*
 * Checks how a transform combines its local pose with its parent's, and how it behaves when it is
 * reparented, turned or moved. Most expected values come from the parent built by Parent, whose
 * position, yaw and scale all differ from the defaults, so that leaving out any of the three gives
 * a wrong point. World values are compared through Near, which allows for rounding.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    // a parent at (1, 2, 3), turned to yaw 90, scaled 2
    private static (Scene scene, Transform parent) Parent()
    {
        var scene = new Scene();
        var parent = GameObject.Create(scene, "parent", new Vector3(1f, 2f, 3f)).Transform;
        parent.Rotation = GameMath.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f);
        return (scene, parent);
    }

    [Fact]
    public void Child_world_pose_composes_parent_translation_rotation_and_scale()
    {
        var (scene, parent) = Parent();
        var child = new GameObject(scene, "child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f); // the parent's forward is +x

        // Scale first, then turn, then move: (0, 0, 1) becomes (0, 0, 2), yaw 90 makes it (2, 0,
        // 0), and adding (1, 2, 3) gives (3, 2, 3).
        Near(new Vector3(3f, 2f, 3f), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2f), child.LossyScale);
        Near(new Vector3(0f, 0f, 1f), parent.InverseTransformPoint(child.Position));
        // Directions ignore scale: the result has length 1, where a point offset would be halved
        // by the parent's scale of 2.
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));

        parent.Position += new Vector3(0f, 5f, 0f); // children follow
        Near(new Vector3(3f, 7f, 3f), child.Position);

        // This is exactly where the parent stands after its move up by 5, hence a local position
        // of zero.
        child.Position = new Vector3(1f, 7f, 3f); // setting world position goes through the parent
        Near(Vector3.Zero, child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var (scene, parent) = Parent();
        var t = GameObject.Create(scene, "t", new Vector3(5f, 0f, 5f)).Transform;
        t.Rotation = GameMath.Euler(0f, 30f, 0f);

        t.SetParent(parent);
        Near(new Vector3(5f, 0f, 5f), t.Position);
        Assert.InRange(GameMath.Angle(t.Rotation, GameMath.Euler(0f, 30f, 0f)), 0f, 0.01f);
        // To keep a world scale of 1 under a parent scaled by 2, the local scale has to become
        // 0.5.
        Near(Vector3.One, t.LossyScale);

        t.SetParent(null);
        Near(new Vector3(5f, 0f, 5f), t.Position);

        // Now the local values stay and the world pose changes: (5, 0, 5) doubles to (10, 0, 10),
        // turns to (10, 0, -10) and lands at (11, 2, -7).
        t.SetParent(parent, worldPositionStays: false);
        Near(parent.TransformPoint(new Vector3(5f, 0f, 5f)), t.Position);
        // t is a child of parent at this point, so the call would close a loop in the hierarchy;
        // it has to throw.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(t));
    }

    [Fact]
    public void Euler_angles_and_look_at_follow_the_yaw_convention()
    {
        var scene = new Scene();
        var t = new GameObject(scene).Transform;
        t.EulerAngles = new Vector3(0f, 90f, 0f);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);

        t.LookAt(new Vector3(-3f, 0f, 0f));
        // Facing -x reads back as 270 and not -90, since angles are reported from 0 up to 360.
        Assert.Equal(270f, t.EulerAngles.Y, 3);

        t.Rotate(new Vector3(0f, 90f, 0f)); // about its own up: back to +z
        Near(Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void Version_moves_with_any_change_up_the_chain()
    {
        var (scene, parent) = Parent();
        var child = new GameObject(scene, "child", parent).Transform;
        int v = child.Version;
        // Reading the pose must not count as a change; only the parent's new rotation below may
        // move the child's version.
        _ = child.Position;
        Assert.Equal(v, child.Version);
        parent.LocalRotation = GameMath.Euler(0f, 10f, 0f);
        Assert.NotEqual(v, child.Version);
    }
}
