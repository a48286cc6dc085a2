/*
 * Checks that MeshRenderer.ShapeMatrix follows the renderer's own settings and the transforms it
 * hangs under, even after it has been read. The theory runs once per entry in Changes, makes that
 * change twice without a read in between, and compares the result with Expected, which works the
 * pose out afresh.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Engine.Tests.Rendering;

public class MeshRendererTests
{
    /// <summary>
    /// System.Numerics transforms row vectors, so the product reads left to right: scale, rotate,
    /// offset, then into the world.
    /// </summary>
    private static Matrix4x4 Expected(MeshRenderer r) =>
        Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateFromQuaternion(r.LocalRotation) *
        Matrix4x4.CreateTranslation(r.Offset) * r.Transform.LocalToWorld;

    public static TheoryData<string> Changes => new() { "size", "offset", "rotation", "own move", "parent move", "new parent", "none" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_shape_pose_follows_every_change_after_it_was_read(string change)
    {
        var scene = new Scene();
        var parent = new GameObject(scene, "parent");
        var other = new GameObject(scene, "other");
        other.Transform.LocalPosition = new Vector3(-4f, 0f, 9f);
        var body = new GameObject(scene, "body", parent.Transform);
        var r = body.Add(new MeshRenderer { Size = new Vector3(2f, 1f, 0.5f), Offset = new Vector3(0f, 0.5f, 0f) });
        body.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // Without this read there would be no earlier result that could go stale.
        _ = r.ShapeMatrix;
        // twice: a second change while the first is not read yet must not be lost
        for (int i = 1; i <= 2; i++)
        {
            switch (change)
            {
                case "size": r.Size = new Vector3(i, 3f, 1f); break;
                case "offset": r.Offset = new Vector3(0f, i, 0f); break;
                case "rotation": r.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0f, 0f); break;
                case "own move": body.Transform.LocalPosition = new Vector3(i, 0f, 0f); break;
                case "parent move": parent.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.2f * i, 0f); break;
                // The local position is kept, so the world position jumps: (1, 2, 3) with no
                // parent, then (-3, 2, 12) under other.
                case "new parent": body.Transform.SetParent(i == 1 ? null : other.Transform, worldPositionStays: false); break;
            }
        }
        Assert.Equal(Expected(r), r.ShapeMatrix);
    }
}
