using System.Numerics;
using Scrapworks.Desktop.Rendering;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Tests.Desktop;

public class RenderDataTests
{
    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Plane)]
    public void Shapes_fit_the_unit_box_and_every_triangle_faces_outwards(PrimitiveShape shape)
    {
        var g = ShapeGeometry.Build(shape);
        Assert.All(g.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f));
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.True(g.Positions.Count <= GpuMesh.MaxVertices);
        for (int i = 0; i < g.Indices.Count; i += 3)
        {
            var (a, b, c) = (g.Positions[g.Indices[i]], g.Positions[g.Indices[i + 1]], g.Positions[g.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // the poles' slivers
            // the front face points away from the shape's centre (all shapes are convex)
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0f || shape == PrimitiveShape.Plane && face.Y > 0f,
                $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Instance_colour_rides_in_the_spare_row_and_the_pose_survives_the_transpose()
    {
        var world = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 6f, 7f);
        var packed = InstanceBatch.Pack(world, new Color(255, 51, 0));

        // raylib reads rows of this layout as the columns of its matrix: the translation is in
        // the last column, and the instanced shader finds the colour in the bottom row
        Assert.Equal(new Vector4(5f, 6f, 7f, 1f), new Vector4(packed.M14, packed.M24, packed.M34, packed.M44));
        Assert.Equal(new Vector3(1f, 0.2f, 0f), new Vector3(packed.M41, packed.M42, packed.M43));
        var unpacked = Matrix4x4.Transpose(packed);
        unpacked.M14 = unpacked.M24 = unpacked.M34 = 0f;
        Assert.Equal(world, unpacked);
    }

    [Fact]
    public void Run_time_meshes_with_bad_indices_or_too_many_vertices_are_not_drawn()
    {
        var good = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Triangles = [0, 1, 2] };
        var badIndex = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Triangles = [0, 1, 3] };
        var huge = new Mesh { Vertices = new Vector3[GpuMesh.MaxVertices + 1], Triangles = [0, 1, 2] };

        Assert.NotNull(GpuMesh.FromEngine(good));
        Assert.Null(GpuMesh.FromEngine(badIndex));
        Assert.Null(GpuMesh.FromEngine(huge));
        Assert.Null(GpuMesh.FromEngine(new Mesh()));
    }
}
