using System.Numerics;
using Scrapworks.Desktop.Rendering;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Tests.Desktop;

public class RenderDataTests
{
    /// <summary>Every shape in every cut (the cut by its number: the type is the renderer's own).</summary>
    public static TheoryData<PrimitiveShape, int> Cuts()
    {
        var data = new TheoryData<PrimitiveShape, int>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            if (shape != PrimitiveShape.Mesh)
                foreach (var detail in Enum.GetValues<ShapeDetail>()) data.Add(shape, (int)detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Shapes_fit_the_unit_box_and_every_triangle_faces_outwards(PrimitiveShape shape, int detail)
    {
        var g = ShapeGeometry.Build(shape, (ShapeDetail)detail);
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
    public void Round_shapes_lose_triangles_with_their_size_on_screen()
    {
        var scene = new Scrapworks.Engine.Core.Scene(new Scrapworks.Engine.Core.SceneOptions());
        var camera = Scrapworks.Engine.Core.GameObject.Create(scene, "eye", Vector3.Zero).Add(new Scrapworks.Engine.Rendering.Camera { ScreenSize = new Vector2(1280, 720) });
        var lod = new LevelOfDetail(camera);
        // a half-metre ball straight ahead: 2 m away it is big, 40 m away a speck
        Assert.Equal(
            [ShapeDetail.Full, ShapeDetail.Low, ShapeDetail.Minimal],
            new[] { 2f, 10f, 40f }.Select(d => lod.For(new Vector3(0f, 0f, d), 0.25f)).ToArray());
        // the least cut of a piece of garbage's parts is a dozen or two triangles
        foreach (var shape in new[] { PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule })
            Assert.InRange(ShapeGeometry.Build(shape, ShapeDetail.Minimal).Indices.Count / 3, 8, 24);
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

public class ViewFrustumTests
{
    private static Scrapworks.Engine.Rendering.Camera CameraAt(Vector3 position, Quaternion rotation, bool orthographic = false)
    {
        var scene = new Scrapworks.Engine.Core.Scene();
        var go = new Scrapworks.Engine.Core.GameObject(scene, "Cam");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go.Add(new Scrapworks.Engine.Rendering.Camera { FieldOfView = 40f, ScreenSize = new(1600f, 900f), Orthographic = orthographic, OrthographicSize = 5f });
    }

    [Theory]
    // camera at the origin looking along +z, 40° vertical, 16:9: half-width at depth 10 is ~6.5
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(6f, 0f, 10f, 0.1f, true)]
    [InlineData(8f, 0f, 10f, 0.1f, false)]     // right of the view
    [InlineData(-8f, 0f, 10f, 0.1f, false)]    // left
    [InlineData(-8f, 0f, 10f, 2f, true)]       // big enough to reach in
    [InlineData(0f, 4.5f, 10f, 0.1f, false)]   // above (half-height ~3.6)
    [InlineData(0f, -4.5f, 10f, 0.1f, false)]  // below
    [InlineData(0f, 0f, -3f, 1f, false)]       // behind the camera
    [InlineData(0f, 0f, 600f, 1f, false)]      // past the far plane
    public void Spheres_outside_the_view_are_culled_and_those_touching_it_are_kept(float x, float y, float z, float r, bool seen)
    {
        var view = new ViewFrustum(CameraAt(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(seen, view.MayContain(new Vector3(x, y, z), r));
    }

    [Fact]
    public void A_pitched_camera_sees_the_floor_ahead_and_not_behind()
    {
        var cam = CameraAt(new Vector3(0f, 13f, -9.5f), Scrapworks.Engine.Mathematics.GameMath.Euler(50f, 0f, 0f));
        var view = new ViewFrustum(cam);
        Assert.True(view.MayContain(Vector3.Zero, 0.5f));
        Assert.False(view.MayContain(new Vector3(0f, 0f, -30f), 0.5f));
        // every point the camera projects inside the screen passes
        var ray = cam.ScreenPointToRay(new Vector2(1590f, 890f));
        Assert.True(ray.IntersectHorizontalPlane(0f, out var corner));
        Assert.True(view.MayContain(corner, 0.01f));
    }

    [Fact]
    public void Orthographic_views_cut_at_their_size()
    {
        var view = new ViewFrustum(CameraAt(Vector3.Zero, Quaternion.Identity, orthographic: true));
        Assert.True(view.MayContain(new Vector3(8.5f, 4.5f, 50f), 0.1f));   // half-width 5 × 16/9 ≈ 8.9
        Assert.False(view.MayContain(new Vector3(9.5f, 0f, 50f), 0.1f));
        Assert.False(view.MayContain(new Vector3(0f, 5.5f, 50f), 0.1f));
    }

    [Fact]
    public void The_bounding_radius_covers_a_scaled_rotated_box()
    {
        var world = Matrix4x4.CreateScale(2f, 1f, 4f) * Matrix4x4.CreateRotationY(0.6f);
        float r = ViewFrustum.BoundingRadius(world);
        foreach (var corner in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f) })
            Assert.True(Vector3.Transform(corner, world).Length() <= r + 1e-4f);
    }
}
