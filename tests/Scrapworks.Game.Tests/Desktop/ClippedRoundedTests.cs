using System.Numerics;
using Raylib_cs;
using Scrapworks.Desktop.Ui;

namespace Scrapworks.Game.Tests.Desktop;

public class ClippedRoundedTests
{
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        float twice = 0f;
        for (int i = 0; i < p.Length; i++) twice += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return twice * -0.5f; // counter-clockwise on screen (y down) gives a negative signed area
    }

    // a 200×20 pill (roundness 1: radius 10) and a 100×40 box with 8 px corners (roundness 0.4)
    [Theory]
    [InlineData(200f, 20f, 1f, 400f, 1f)]     // past the right end: the whole shape
    [InlineData(200f, 20f, 1f, 100f, 0.5f)]   // the middle: half
    [InlineData(200f, 20f, 1f, 5f, 0.0157)]   // inside the left cap: a circle segment of 61.4 px²
    [InlineData(200f, 20f, 1f, -1f, 0f)]      // left of it: nothing
    [InlineData(100f, 40f, 0.4f, 25f, 0.25f)]
    public void Keeps_the_share_of_the_rounded_shape_left_of_the_line(float w, float h, float roundness, float clipX, double share)
    {
        Span<Vector2> outline = stackalloc Vector2[64];
        Span<Vector2> clipped = stackalloc Vector2[66];
        int n = ClippedRounded.Outline(new Rectangle(0, 0, w, h), roundness, 10, outline);
        float radius = MathF.Min(w, h) * roundness * 0.5f;
        float whole = w * h - (4f - MathF.PI) * radius * radius;
        Assert.Equal(whole, Area(outline[..n]), whole * 0.005f);

        int m = ClippedRounded.ClipLeftOf(outline[..n], clipX, clipped);
        float area = m < 3 ? 0f : Area(clipped[..m]);
        Assert.Equal(whole * share, area, whole * 0.01f);
        for (int i = 0; i < m; i++) Assert.True(clipped[i].X <= clipX + 1e-3f);
    }
}
