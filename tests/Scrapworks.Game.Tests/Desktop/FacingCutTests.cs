using System.Numerics;
using Scrapworks.Desktop.Rendering;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Tests.Desktop;

public class FacingCutTests
{
    public static TheoryData<PrimitiveShape, int, bool> Cases()
    {
        var data = new TheoryData<PrimitiveShape, int, bool>();
        foreach (var orthographic in new[] { false, true })
        {
            data.Add(PrimitiveShape.Cube, (int)ShapeDetail.Full, orthographic);
            foreach (var shape in new[] { PrimitiveShape.Cylinder, PrimitiveShape.Cone })
                foreach (var detail in Enum.GetValues<ShapeDetail>()) data.Add(shape, (int)detail, orthographic);
        }
        return data;
    }

    /// <summary>
    /// For random poses (rotated, stretched, sheared by a parent) and eyes, the set drawn holds
    /// every triangle that faces the eye, and no more than the shape's own limits: of a box's
    /// opposite faces at most one, and exactly the faces seen when the eye is off every face's
    /// plane; of a cylinder one cap and the side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_set_drawn_holds_every_triangle_facing_the_eye(PrimitiveShape shape, int cut, bool orthographic)
    {
        var detail = (ShapeDetail)cut;
        var g = ShapeGeometry.Build(shape, detail);
        var scene = new Scene(new SceneOptions());
        var camera = GameObject.Create(scene, "eye", Vector3.Zero).Add(new Camera { Orthographic = orthographic });
        var random = new Random(7 + cut);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector3 Point(float r) => new(Next(-r, r), Next(-r, r), Next(-r, r));
        int segments = ShapeGeometry.Segments(detail);

        for (int n = 0; n < 400; n++)
        {
            var rotation = Quaternion.Normalize(new Quaternion(Point(1f), Next(-1f, 1f)));
            var world = Matrix4x4.CreateScale(Next(0.2f, 3f), Next(0.2f, 3f), Next(0.2f, 3f)) *
                Matrix4x4.CreateFromQuaternion(rotation) *
                Matrix4x4.CreateScale(Next(0.5f, 2f), 1f, 1f) * Matrix4x4.CreateRotationY(Next(0f, 6f)) *
                Matrix4x4.CreateTranslation(Point(5f));
            // some eyes close by, some far; a parallel view looks from anywhere along a direction
            camera.Transform.SetPositionAndRotation(Point(n % 4 == 0 ? 1.5f : 12f),
                Quaternion.Normalize(new Quaternion(Point(1f), Next(-1f, 1f))));
            var eye = camera.Transform.Position;
            var back = -camera.Transform.Forward;
            int set = new FacingEye(camera).For(shape, world);

            int kept = 0, seen = 0, sides = 0, caps = 0;
            bool offEveryPlane = true;
            for (int i = 0; i < g.Indices.Count; i += 3)
            {
                int a = g.Indices[i], b = g.Indices[i + 1], c = g.Indices[i + 2];
                var (wa, wb, wc) = (Vector3.Transform(g.Positions[a], world), Vector3.Transform(g.Positions[b], world),
                    Vector3.Transform(g.Positions[c], world));
                // a pose that keeps handedness keeps which side of a triangle is its front
                var face = Vector3.Cross(wb - wa, wc - wa);
                var localFace = Vector3.Cross(g.Positions[b] - g.Positions[a], g.Positions[c] - g.Positions[a]);
                if (Vector3.Dot(localFace, g.Normals[a] + g.Normals[b] + g.Normals[c]) < 0f) face = -face;
                var toEye = orthographic ? back : Vector3.Normalize(eye - wa);
                float facing = Vector3.Dot(Vector3.Normalize(face), toEye);
                bool keeps = FacingCuts.Keeps(shape, set, FacingCuts.FaceNormal(g, a, b, c));
                if (MathF.Abs(facing) < 1e-3f) offEveryPlane = false;
                if (facing > 1e-4f)
                {
                    seen++;
                    Assert.True(keeps, $"{shape} {detail} case {n}: triangle {i / 3} faces the eye but set {set} leaves it out");
                }
                if (!keeps) continue;
                kept++;
                if (MathF.Abs(FacingCuts.FaceNormal(g, a, b, c).Y) > 0.99f) caps++;
                else sides++;
            }
            // an eye between a box's two planes on an axis sees neither face; one is kept and culled
            if (shape == PrimitiveShape.Cube && offEveryPlane && (orthographic || !BetweenOnAnAxis(world, eye)))
                Assert.True(kept == seen, $"case {n}: {kept} kept, {seen} seen");
            if (shape == PrimitiveShape.Cube) Assert.InRange(kept, 0, 6);
            if (shape == PrimitiveShape.Cylinder)
            {
                Assert.Equal(segments - 2, caps);
                Assert.Equal(2 * segments, sides);
            }
        }
    }

    private static bool BetweenOnAnAxis(Matrix4x4 world, Vector3 eye)
    {
        Matrix4x4.Invert(world, out var inverse);
        var local = Vector3.Transform(eye, inverse);
        return MathF.Abs(local.X) < 0.5f || MathF.Abs(local.Y) < 0.5f || MathF.Abs(local.Z) < 0.5f;
    }

    [Fact]
    public void A_mirrored_shape_is_drawn_whole_and_an_unknown_shape_too()
    {
        var scene = new Scene(new SceneOptions());
        var camera = GameObject.Create(scene, "eye", new Vector3(0f, 5f, -10f)).Add(new Camera());
        var eye = new FacingEye(camera);
        Assert.Equal(FacingCuts.Whole, eye.For(PrimitiveShape.Cube, Matrix4x4.CreateScale(-1f, 1f, 1f)));
        Assert.Equal(FacingCuts.Whole, eye.For(PrimitiveShape.Capsule, Matrix4x4.Identity));
        Assert.NotEqual(FacingCuts.Whole, eye.For(PrimitiveShape.Cube, Matrix4x4.Identity));
    }
}
