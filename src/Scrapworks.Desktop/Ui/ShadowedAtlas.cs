using Raylib_cs;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// A copy of a font's glyph texels with each glyph's drop shadow baked in below it: white where
/// the glyph covers, black where only its shadow does. Tinted by the vertex colour, one quad a
/// glyph then draws text and shadow together, where a shadowed label used to draw every glyph
/// twice and the software rasteriser paid for both layers.
/// </summary>
internal static class ShadowedAtlas
{
    /// <summary>How far the shadow falls below the text, as a share of the font size.</summary>
    public const float OffsetShare = 0.06f;

    /// <summary>Alpha of the shadow where the glyph fully covers.</summary>
    public const int Alpha = 90;

    private const float Opacity = Alpha / 255f;

    /// <summary>The font's RGBA atlas texels with the shadow baked in, or null when its glyphs lie too close together for one.</summary>
    public static byte[]? Bake(in Font font, byte[] rgba)
    {
        // the shadow falls into the clear border round each glyph and must not reach the next glyph's
        if (2 * font.GlyphPadding < OffsetShare * font.BaseSize + 2f) return null;
        int w = font.Texture.Width, h = font.Texture.Height;
        var alpha = new float[w * h];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = rgba[4 * i + 3] / 255f;
        return Compose(alpha, w, h, OffsetShare * font.BaseSize);
    }

    /// <summary>RGBA texels of the glyph coverage <paramref name="alpha"/> with its shadow <paramref name="offset"/> texels below.</summary>
    internal static byte[] Compose(float[] alpha, int w, int h, float offset)
    {
        var to = new byte[4 * w * h];
        int whole = (int)offset;
        float part = offset - whole;
        var shade = new float[w * h];
        var cover = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // the shadow is the glyph moved down by a fraction of a texel, sampled as the filter would
                float above = y - whole >= 0 ? alpha[(y - whole) * w + x] : 0f;
                float further = y - whole - 1 >= 0 ? alpha[(y - whole - 1) * w + x] : 0f;
                float s = Opacity * (above * (1f - part) + further * part);
                float g = alpha[y * w + x];
                float a = g + s * (1f - g);
                shade[y * w + x] = a <= 0f ? -1f : g / a;
                cover[y * w + x] = a;
                to[4 * (y * w + x) + 3] = (byte)MathF.Round(a * 255f);
            }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float v = shade[y * w + x];
                // a clear texel takes its neighbour's shade, so the filter blends no stray white or black into the edge
                if (v < 0f) v = UiAtlas.MostCoveredNeighbour(cover, w, h, x, y) is var best and >= 0 ? shade[best] : 1f;
                byte b = (byte)MathF.Round(v * 255f);
                int i = 4 * (y * w + x);
                to[i] = to[i + 1] = to[i + 2] = b;
            }
        return to;
    }
}
