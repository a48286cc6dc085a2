using Scrapworks.Desktop.Ui;

namespace Scrapworks.Game.Tests.Desktop;

public class SymbolsTests
{
    [Fact]
    public void Halving_averages_coverage_keeps_the_colour_and_gives_clear_texels_their_neighbours_colour()
    {
        // 4×4 texels shrunk by 2: the top left block half covered in orange, the others clear
        var rgba = new byte[4 * 4 * 4];
        void Set(int x, int y, byte r, byte g, byte b, byte a) => (rgba[4 * (y * 4 + x)], rgba[4 * (y * 4 + x) + 1], rgba[4 * (y * 4 + x) + 2], rgba[4 * (y * 4 + x) + 3]) = (r, g, b, a);
        Set(0, 0, 250, 200, 60, 255);
        Set(1, 1, 250, 200, 60, 255);
        var small = Symbols.Halve(rgba, 4);
        Assert.Equal(new byte[] { 250, 200, 60, 128 }, small[..4]); // clear texels add no black to the colour
        Assert.Equal(new byte[] { 250, 200, 60, 0 }, small[4..8]); // so the filter fades to orange, not to a dark rim
    }
}
