using System.Numerics;
using Scrapworks.Desktop.Rendering;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Box = Scrapworks.Engine.Physics.Bounds;

namespace Scrapworks.Game.Tests.Desktop;

/// <summary>What the renderer leaves out because it cannot be seen: covered tops of merged scenery and shapes behind blocks.</summary>
public class HiddenSceneryTests
{
    private static Box At(float x0, float y0, float z0, float x1, float y1, float z1) => new(new(x0, y0, z0), new(x1, y1, z1));

    [Fact]
    public void A_top_keeps_every_uncovered_spot_and_loses_what_blocks_resting_on_it_hide()
    {
        var ground = At(-10, -1, -10, 10, 0, 10);
        Box?[] boxes =
        [
            ground,
            At(-2, 0, -2, 2, 0.5f, 2),        // a slab resting on it
            At(8, -0.5f, -3, 12, 2, 3),      // a block sunk into it, over its edge
            At(-8, 0.2f, 4, -4, 1, 8),       // hovering: the top shows beneath it
            At(-9, 0, -9, -8.5f, 1, -8.5f),  // too small to cut round
        ];
        var pieces = CoveredTops.VisibleTop(0, boxes);
        Assert.NotNull(pieces);

        bool Shown(float x, float z) => pieces!.Any(p => x >= p.MinX && x <= p.MaxX && z >= p.MinZ && z <= p.MaxZ);
        for (float x = -9.9f; x < 10f; x += 0.25f)
            for (float z = -9.9f; z < 10f; z += 0.25f)
            {
                // clear of the two covers (beyond the pieces' small reach under them): must be drawn
                bool underSlab = MathF.Abs(x) < 2.1f && MathF.Abs(z) < 2.1f;
                bool underBlock = x > 7.9f && MathF.Abs(z) < 3.1f;
                if (!underSlab && !underBlock) Assert.True(Shown(x, z), $"hole at {x}, {z}");
                // well inside a cover: left out
                if ((MathF.Abs(x) < 1.8f && MathF.Abs(z) < 1.8f) || (x > 8.2f && MathF.Abs(z) < 2.8f))
                    Assert.False(Shown(x, z), $"covered spot drawn at {x}, {z}");
            }
        // nothing covers the slab's own top; small tops are never cut
        Assert.Null(CoveredTops.VisibleTop(1, boxes));
        Assert.Null(CoveredTops.VisibleTop(4, boxes));
    }

    [Fact]
    public void Only_boxes_on_the_axes_count_as_boxes()
    {
        Assert.True(CoveredTops.TryBox(Matrix4x4.CreateScale(4, 1, 2) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(1, 2, 3), out var turned));
        Assert.Equal(new Vector3(0, 1.5f, 1), turned.Min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(2, 2.5f, 5), turned.Max, new Vector3Comparer(1e-4f));
        Assert.False(CoveredTops.TryBox(Matrix4x4.CreateRotationY(0.5f), out _));
        Assert.False(CoveredTops.TryBox(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationZ(0.3f), out _));
    }

    public static TheoryData<string, Vector3, float, bool> Shapes() => new()
    {
        { "low, right behind the wall", new(0, 0.5f, 5), 1f, true },
        { "high enough to show over it", new(0, 6, 5), 1f, false },
        { "its middle hidden, its top sticking out", new(0, 1, 5), 10f, false },
        { "beside the wall", new(14, 0.5f, 5), 1f, false },
        { "partly past its end", new(13, 0.5f, 5), 1f, false },
        { "in front of it", new(0, 0.5f, -5), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_is_left_out_only_when_the_wall_hides_all_of_it(string where, Vector3 at, float height, bool hidden)
    {
        var scene = new Scene(new SceneOptions());
        var camera = GameObject.Create(scene, "eye", new Vector3(0, 10, -20)).Add(new Camera());
        var wall = At(-10, 0, 0, 10, 3, 1);
        var occlusion = new Occlusion(camera, [wall]);
        Assert.True(occlusion.Hides(Matrix4x4.CreateScale(1f, height, 1f) * Matrix4x4.CreateTranslation(at)) == hidden, where);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
