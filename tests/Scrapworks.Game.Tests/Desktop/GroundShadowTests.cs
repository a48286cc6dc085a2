using System.Numerics;
using Scrapworks.Desktop.Rendering;

namespace Scrapworks.Game.Tests.Desktop;

/// <summary>Blob shadows painted into the screen-sized ground layer instead of drawn one quad each.</summary>
public class GroundShadowTests
{
    private const int Width = 320, Height = 180;
    private const float Ground = 0.015f;
    private const byte Alpha = 90;

    /// <summary>The game's world to clip space as the renderer sets it up: z mirrored, then a right-handed camera.</summary>
    private static Matrix4x4 View(bool orthographic)
    {
        static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
        var eye = new Vector3(9f, 14f, -10f); // looking across the ground's axes, as a turned camera does
        var look = Matrix4x4.CreateLookAt(Mirror(eye), Mirror(new Vector3(0f, 0f, 4f)), Vector3.UnitY);
        var projection = orthographic
            ? Matrix4x4.CreateOrthographic(40f, 22.5f, 0.1f, 200f)
            : Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 4f, 16f / 9f, 0.1f, 200f);
        return Matrix4x4.CreateScale(1f, 1f, -1f) * look * projection;
    }

    private static Vector3 Ndc(Matrix4x4 m, Vector3 p)
    {
        var c = Vector4.Transform(new Vector4(p, 1f), m);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    private static float NdcX(int tx) => (tx + 0.5f) / Width * 2f - 1f;
    private static float NdcY(int ty) => (ty + 0.5f) / Height * 2f - 1f;

    [Theory]
    [InlineData(false, 1.2f)]
    [InlineData(true, 1.2f)]
    [InlineData(false, 5f)] // near enough the eye to be painted texel by texel
    public void A_spot_darkens_the_ground_round_its_point_and_only_blocks_that_are_drawn(bool orthographic, float radius)
    {
        var view = View(orthographic);
        var splat = new ShadowSplat(Alpha);
        var centre = new Vector2(3f, 5f);
        splat.Add(centre.X, centre.Y, radius);
        Assert.True(splat.Paint(view, Width, Height, Ground));

        int darkest = Array.IndexOf(splat.Light, splat.Light.Min());
        var seen = Ndc(view, new Vector3(centre.X, Ground, centre.Y));
        Assert.InRange(NdcX(darkest % Width) - seen.X, -2.5f / Width, 2.5f / Width);
        Assert.InRange(NdcY(darkest / Width) - seen.Y, -2.5f / Height, 2.5f / Height);
        // the centre lets through about what one spot of this alpha does
        Assert.InRange(splat.Light[darkest], 255 - Alpha - 6, 255 - Alpha + 6);

        for (int ty = 0; ty < Height; ty++)
            for (int tx = 0; tx < Width; tx++)
            {
                var ground = splat.GroundAt(NdcX(tx), NdcY(ty));
                Assert.NotNull(ground);
                float d = Vector2.Distance(ground!.Value, centre) / radius;
                byte light = splat.Light[ty * Width + tx];
                // round on the ground to within a few hundredths of its radius (a far spot's screen shape is
                // taken as its centre's ellipse), fading evenly: half way out it keeps about half its darkness
                if (d >= 1.06f) Assert.Equal(ShadowSplat.Clear, light);
                else if (d <= 0.94f) Assert.NotEqual(ShadowSplat.Clear, light);
                if (MathF.Abs(d - 0.5f) < 0.02f) Assert.InRange(light, 255 - Alpha / 2 - 7, 255 - Alpha / 2 + 7);
                if (light != ShadowSplat.Clear)
                    Assert.True(splat.TileUsed(tx / ShadowSplat.TileTexels, ty / ShadowSplat.TileTexels), $"texel {tx}, {ty} in a block not drawn");
            }

        // the blocks are drawn in screen space at the ground's own depth there
        var point = new Vector3(centre.X + 0.4f, Ground, centre.Y - 0.3f);
        var ndc = Ndc(view, point);
        Assert.Equal(ndc.Z, splat.DepthAt(ndc.X, ndc.Y), 4);
        // and no block of bare floor is drawn: each one drawn holds or touches a shadowed texel
        var dark = new HashSet<(int, int)>();
        for (int i = 0; i < splat.Light.Length; i++)
            if (splat.Light[i] != ShadowSplat.Clear) dark.Add((i % Width / ShadowSplat.TileTexels, i / Width / ShadowSplat.TileTexels));
        for (int ty = 0; ty < splat.TilesY; ty++)
            for (int tx = 0; tx < splat.TilesX; tx++)
                if (splat.TileUsed(tx, ty))
                    Assert.Contains(dark, d => Math.Abs(d.Item1 - tx) <= 1 && Math.Abs(d.Item2 - ty) <= 1);
        AssertQuadsCoverUsedBlocksOnce(splat);
        Assert.True(splat.Blocks.Length < dark.Count, "blocks are merged into larger quads");
    }

    private static void AssertQuadsCoverUsedBlocksOnce(ShadowSplat splat)
    {
        for (int ty = 0; ty < splat.TilesY; ty++)
            for (int tx = 0; tx < splat.TilesX; tx++)
            {
                int cover = 0;
                foreach (var b in splat.Blocks) cover += tx >= b.X0 && tx < b.X1 && ty >= b.Y0 && ty < b.Y1 ? 1 : 0;
                Assert.Equal(splat.TileUsed(tx, ty) ? 1 : 0, cover);
            }
    }

    [Fact]
    public void Overlapping_spots_compound_as_alpha_blending_would_in_any_order()
    {
        var view = View(orthographic: false);
        var ab = new ShadowSplat(Alpha);
        ab.Add(0f, 4f, 1f);
        ab.Add(0.5f, 4.2f, 1.5f);
        ab.Add(0f, 4f, 1f);
        ab.Paint(view, Width, Height, Ground);
        var ba = new ShadowSplat(Alpha);
        ba.Add(0f, 4f, 1f);
        ba.Add(0f, 4f, 1f);
        ba.Add(0.5f, 4.2f, 1.5f);
        ba.Paint(view, Width, Height, Ground);

        for (int i = 0; i < ab.Light.Length; i++) Assert.InRange(ab.Light[i] - ba.Light[i], -2, 2);
        // spots side by side and one below: rows with two runs of blocks, runs that end and start
        var scattered = new ShadowSplat(Alpha);
        foreach (var (x, z, r) in new[] { (-6f, 4f, 1f), (5f, 4.5f, 1.5f), (0f, 0f, 2f), (1f, 9f, 0.5f) }) scattered.Add(x, z, r);
        Assert.True(scattered.Paint(view, Width, Height, Ground));
        AssertQuadsCoverUsedBlocksOnce(scattered);
        // at the first spot's centre each spot lets through 1 - its alpha there: the product
        var c = Ndc(view, new Vector3(0f, Ground, 4f));
        int tx = (int)((c.X * 0.5f + 0.5f) * Width), ty = (int)((c.Y * 0.5f + 0.5f) * Height);
        var g = ab.GroundAt(NdcX(tx), NdcY(ty))!.Value;
        double Through(Vector2 at, float r) => 1.0 - Alpha / 255.0 * Math.Max(0.0, 1.0 - Vector2.Distance(g, at) / r);
        double expected = 255.0 * Through(new(0f, 4f), 1f) * Through(new(0f, 4f), 1f) * Through(new(0.5f, 4.2f), 1.5f);
        Assert.InRange(ab.Light[ty * Width + tx], expected - 4, expected + 4);
    }

    [Fact]
    public void A_frame_without_shadows_draws_nothing_and_leaves_the_layer_clear()
    {
        var view = View(orthographic: false);
        var splat = new ShadowSplat(Alpha);
        Assert.False(splat.Paint(view, Width, Height, Ground));

        splat.Add(0f, 4f, 2f);
        Assert.True(splat.Paint(view, Width, Height, Ground));
        splat.Reset();
        Assert.False(splat.Paint(view, Width, Height, Ground));
        Assert.All(splat.Light, l => Assert.Equal(ShadowSplat.Clear, l));
        for (int ty = 0; ty < splat.TilesY; ty++)
            for (int tx = 0; tx < splat.TilesX; tx++) Assert.False(splat.TileUsed(tx, ty));

        // spots off screen or beyond the horizon paint nothing either
        splat.Add(400f, 4f, 2f);
        splat.Add(0f, -40f, 2f);
        Assert.False(splat.Paint(view, Width, Height, Ground));

        // a camera looking along the ground sees the plane edge on: nothing to lay on it
        var level = Matrix4x4.CreateLookAt(new Vector3(0f, Ground, 0f), new Vector3(0f, Ground, 10f), Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f);
        splat.Reset();
        splat.Add(0f, -5f, 1f);
        Assert.False(splat.Paint(level, Width, Height, Ground));
    }
}
