/*
 * Checks that AtlasPacker hands out cells that lie inside the sheet and keep the requested gap,
 * first under a seeded random load, then with sizes worked out by hand. Both tests go through
 * TryPlace, whose result depends on earlier placements, so call order matters.
 */
using Scrapworks.Desktop.Ui;

namespace Scrapworks.Game.Tests.Desktop;

public class AtlasPackerTests
{
    [Fact]
    public void Cells_stay_inside_the_sheet_and_apart_until_it_is_full()
    {
        var packer = new AtlasPacker(256, 256, 1);
        var random = new Random(7);
        var cells = new List<(int X, int Y, int W, int H)>();
        int refused = 0;
        for (int i = 0; i < 400; i++)
        {
            int w = random.Next(1, 70), h = random.Next(1, 70);
            if (packer.TryPlace(w, h, out int x, out int y)) cells.Add((x, y, w, h));
            else refused++;
        }
        // Without both outcomes, the checks below could pass on a nearly empty sheet.
        Assert.True(cells.Count > 20 && refused > 0, $"{cells.Count} placed, {refused} refused");
        foreach (var c in cells) Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= 256 && c.Y + c.H <= 256, $"{c} leaves the sheet");
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // the gap counts as part of each cell: filtering must not read a neighbour
                bool apart = a.X + a.W + 1 <= b.X || b.X + b.W + 1 <= a.X || a.Y + a.H + 1 <= b.Y || b.Y + b.H + 1 <= a.Y;
                Assert.True(apart, $"{a} and {b} touch");
            }
    }

    [Fact]
    public void A_refused_big_cell_leaves_room_for_small_ones()
    {
        var packer = new AtlasPacker(64, 64, 1);
        Assert.True(packer.TryPlace(64, 40, out _, out _));
        Assert.False(packer.TryPlace(30, 30, out _, out _));
        Assert.False(packer.TryPlace(65, 1, out _, out _));
        Assert.True(packer.TryPlace(20, 20, out int x, out int y));
        // The 64×40 cell plus its gap ends at y = 41; 41 + 30 overruns 64, while 41 + 20 = 61
        // fits.
        Assert.Equal((0, 41), (x, y));
    }
}
