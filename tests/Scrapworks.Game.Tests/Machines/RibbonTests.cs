/*
 * Checks a hanging ribbon and the strip mesh drawn along it. A shared helper builds a small scene,
 * ticks it until the ribbon has settled and hands back the parts, so the tests compare resting
 * values and not motion. Points, mesh and end object all come from the same simulated ribbon.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Tests.Machines;

public class RibbonTests
{
    /// <summary>
    /// Builds the rope at height 10 and runs 600 ticks of 0.02 s, which is 12 s of swinging to
    /// settle. The defaults give a point spacing of length / quality = 4 / 5 = 0.8.
    /// </summary>
    private static (Scene Scene, Ribbon Ribbon, RibbonMeshGenerator Mesh, Transform End) Hang(int quality = 5, float length = 4f)
    {
        var scene = new Scene(new SceneOptions());
        Ribbon ribbon;
        RibbonMeshGenerator mesh;
        Transform end;
        using (scene.BeginBuild())
        {
            var go = GameObject.Create(scene, "rope", new Vector3(1f, 10f, 2f));
            go.Add(new MeshRenderer());
            mesh = go.Add(new RibbonMeshGenerator());
            end = new GameObject(scene, "end").Transform;
            ribbon = go.Add(new Ribbon { quality = quality, length = length, gravity = 5f, ribbonMeshGenerator = mesh, endObject = end });
        }
        for (int i = 0; i < 600; i++) scene.Tick(0.02f);
        return (scene, ribbon, mesh, end);
    }

    [Fact]
    public void At_rest_it_hangs_straight_down_with_its_points_the_allowed_distance_apart()
    {
        var (_, ribbon, _, end) = Hang();
        Assert.Equal(0.8f, ribbon.MaxDistance, 4);
        for (int i = 1; i < ribbon.Points.Count; i++)
        {
            var gap = ribbon.Points[i - 1] - ribbon.Points[i];
            Assert.Equal(0.8f, gap.Y, 2);
            Assert.Equal(0f, gap.X, 3);
        }
        Assert.Equal(ribbon.Points[^1], end.Position);
    }

    [Fact]
    public void Scaling_it_by_two_lets_the_end_hang_twice_as_far()
    {
        var (scene, ribbon, _, end) = Hang();
        float drop = 10f - end.Position.Y;
        // The scale changes the allowed spacing on a ribbon already at rest, so it needs another
        // 12 s to settle at the new length.
        ribbon.SetScale(2f);
        for (int i = 0; i < 600; i++) scene.Tick(0.02f);
        Assert.Equal(2f * drop, 10f - end.Position.Y, 2);
    }

    [Fact]
    public void Its_strip_is_two_sided_and_the_texture_runs_from_0_to_the_last_segment()
    {
        var (_, _, generator, _) = Hang();
        var mesh = generator.Mesh;
        // Four segments of 8 vertices, 4 for the front quad and 4 for the back. Each quad is two
        // triangles, hence 12 indices a segment.
        Assert.Equal(8 * 4, mesh.Vertices.Length);
        Assert.Equal(12 * 4, mesh.Triangles.Length);
        Assert.Equal(0f, mesh.Uv.Min(static uv => uv.Y));
        Assert.Equal(0.8f, mesh.Uv.Max(static uv => uv.Y), 5);
        // the back quad lists the front's corners in the opposite turn
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles[..6]);
        // The front quads come first and use 4 × 6 = 24 indices and 4 × 4 = 16 vertices, so the
        // first back quad starts at index 24 with vertex 16.
        Assert.Equal([16, 18, 17, 16, 19, 18], mesh.Triangles[24..30]);
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
    }

    [Fact]
    public void A_ribbon_of_no_length_keeps_its_end_turned_as_it_was()
    {
        // With length 0 the spacing is 0 / 5 = 0, which leaves no direction to turn the end
        // towards. Normalising a zero vector would put NaN in the rotation.
        var (_, _, _, end) = Hang(length: 0f);
        Assert.True(float.IsFinite(end.Rotation.W) && float.IsFinite(end.Rotation.X));
    }
}
