using Scrapworks.Desktop.Ui;

namespace Scrapworks.Game.Tests.Desktop;

public class ShadowedAtlasTests
{
    // a 3×8 atlas holding a two-texel glyph in the middle column, rows 1 and 2
    private static float[] Glyph()
    {
        var alpha = new float[3 * 8];
        alpha[1 * 3 + 1] = alpha[2 * 3 + 1] = 1f;
        return alpha;
    }

    private static (int Shade, int Alpha) At(byte[] rgba, int x, int y)
    {
        int i = 4 * (y * 3 + x);
        Assert.True(rgba[i] == rgba[i + 1] && rgba[i] == rgba[i + 2], "texels are grey");
        return (rgba[i], rgba[i + 3]);
    }

    [Fact]
    public void Keeps_the_glyph_white_and_lays_a_black_shadow_below_it()
    {
        var rgba = ShadowedAtlas.Compose(Glyph(), 3, 8, 2f);
        Assert.Equal((255, 255), At(rgba, 1, 1));
        Assert.Equal((255, 255), At(rgba, 1, 2));
        Assert.Equal((0, ShadowedAtlas.Alpha), At(rgba, 1, 3));
        Assert.Equal((0, ShadowedAtlas.Alpha), At(rgba, 1, 4));
        // clear texels take the shade next to them, so filtering adds no fringe of the other shade
        Assert.Equal((255, 0), At(rgba, 1, 0));
        Assert.Equal((0, 0), At(rgba, 1, 5));
        Assert.Equal((255, 0), At(rgba, 1, 7)); // away from every glyph: the atlas's own clear white
    }

    [Fact]
    public void Splits_a_fractional_fall_between_two_rows_and_blends_it_under_a_partly_covered_glyph()
    {
        var alpha = Glyph();
        alpha[3 * 3 + 1] = 0.5f; // a soft lower edge the shadow shows through
        var rgba = ShadowedAtlas.Compose(alpha, 3, 8, 1.5f);
        float s = ShadowedAtlas.Alpha / 255f, a = 0.5f + s * 0.5f;
        Assert.Equal(((int)MathF.Round(0.5f / a * 255f), (int)MathF.Round(a * 255f)), At(rgba, 1, 3));
        Assert.Equal((0, (int)MathF.Round(s * 0.75f * 255f)), At(rgba, 1, 4)); // half of row 3's half plus half of row 2
        Assert.Equal((0, (int)MathF.Round(s * 0.25f * 255f)), At(rgba, 1, 5));
    }
}
