using Raylib_cs;
using Scrapworks.Desktop.Ui;

namespace Scrapworks.Game.Tests.Desktop;

public class RoundedRectsTests
{
    private static RoundedRects.Piece[] Pieces(Rectangle r, float radius, float clipX)
    {
        var into = new RoundedRects.Piece[7];
        return into[..RoundedRects.Pieces(r, radius, clipX, into)];
    }

    private static float Area(RoundedRects.Piece p) => (p.X1 - p.X0) * (p.Y1 - p.Y0);

    [Theory]
    [InlineData(10f, 20f, 200f, 60f, 12f, float.MaxValue)] // a panel
    [InlineData(10f, 20f, 200f, 24f, 12f, float.MaxValue)] // a pill: no middle band
    [InlineData(10f, 20f, 200f, 24f, 12f, 15f)] // a bar filled into its left corners
    [InlineData(10f, 20f, 200f, 24f, 12f, 120f)] // half filled
    [InlineData(10f, 20f, 200f, 24f, 12f, 205f)] // nearly full: into the right corners
    [InlineData(10f, 20f, 40f, 30f, 50f, 32f)] // a radius above half the short side is cut down
    public void Pieces_cover_the_rectangle_up_to_the_cut_exactly_once(float x, float y, float w, float h, float radius, float clipX)
    {
        var pieces = Pieces(new Rectangle(x, y, w, h), radius, clipX);
        float right = MathF.Min(x + w, clipX);
        Assert.Equal((right - x) * h, pieces.Sum(Area), 2);
        foreach (var p in pieces) Assert.True(p.X0 >= x && p.X1 <= right && p.Y0 >= y && p.Y1 <= y + h, $"{p} leaves the shape");
        for (int i = 0; i < pieces.Length; i++)
            for (int j = i + 1; j < pieces.Length; j++)
            {
                var (a, b) = (pieces[i], pieces[j]);
                bool apart = a.X1 <= b.X0 || b.X1 <= a.X0 || a.Y1 <= b.Y0 || b.Y1 <= a.Y0;
                Assert.True(apart, $"{a} overlaps {b}: a translucent panel would show the seam");
            }
    }

    [Fact]
    public void Corners_face_outward_and_a_cut_corner_shows_the_matching_part_of_the_disc()
    {
        var pieces = Pieces(new Rectangle(0, 0, 100, 20), 10f, 95f).Where(p => p.Corner).ToArray();
        Assert.Equal(4, pieces.Length);
        // the outer edge of the disc (share 0) lies on the rectangle's outer edge
        foreach (var p in pieces.Where(p => p.X0 == 0f)) Assert.Equal(0f, p.U0);
        var right = pieces.Where(p => p.X0 == 90f).ToArray();
        Assert.Equal(2, right.Length);
        // cut halfway across a right corner: from its inner edge (share 1) halfway out
        foreach (var p in right) Assert.Equal((95f, 1f, 0.5f), (p.X1, p.U0, p.U1));
        Assert.All(pieces.Where(p => p.Y0 == 0f), p => Assert.Equal(0f, p.V0));
        Assert.All(pieces.Where(p => p.Y1 == 20f), p => Assert.Equal(0f, p.V1));
    }

    [Fact]
    public void The_quarter_disc_is_solid_inside_clear_outside_and_smooth_on_its_edge()
    {
        const int r = 16;
        var rgba = RoundedRects.QuarterDisc(r);
        int Alpha(int x, int y) => rgba[4 * (y * r + x) + 3];
        Assert.Equal(255, Alpha(r - 1, r - 1));
        Assert.Equal(0, Alpha(0, 0));
        Assert.True(Alpha(r - 1, 0) > 250, "the disc reaches the top edge at its inner side, where the band meets it");
        // along a row through the edge, coverage only rises inward and passes through partial values
        var row = Enumerable.Range(0, r).Select(x => Alpha(x, 8)).ToArray();
        Assert.Equal(row.Order(), row);
        Assert.Contains(row, a => a is > 0 and < 255);
    }
}
