using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Engine.Tests.Rendering;

public class MeshRendererTests
{
    /// <summary>The pose is built without the general products, the same values as with them.</summary>
    [Fact]
    public void The_shape_matrix_is_exactly_size_then_rotation_then_offset_then_the_object()
    {
        var random = new Random(3);
        float Next() => (float)(random.NextDouble() * 4 - 2);
        var scene = new Scene();
        var parent = new GameObject(scene, "parent");
        for (int i = 0; i < 200; i++)
        {
            parent.Transform.LocalPosition = new Vector3(Next(), Next(), Next());
            parent.Transform.LocalRotation = Quaternion.Normalize(new Quaternion(Next(), Next(), Next(), Next()));
            parent.Transform.LocalScale = new Vector3(Next(), Next(), Next());
            var child = new GameObject(scene, "child");
            child.Transform.SetParent(parent.Transform, worldPositionStays: false);
            child.Transform.LocalPosition = new Vector3(Next(), Next(), Next());
            var r = child.Add(new MeshRenderer
            {
                Size = new Vector3(Next(), Next(), Next()),
                Offset = new Vector3(Next(), Next(), Next()),
                LocalRotation = Quaternion.Normalize(new Quaternion(Next(), Next(), Next(), Next())),
            });
            var expected = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateFromQuaternion(r.LocalRotation) *
                Matrix4x4.CreateTranslation(r.Offset) * child.Transform.LocalToWorld;
            Assert.Equal(expected, r.ShapeMatrix);
        }
    }
}
