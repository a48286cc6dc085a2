using System.Numerics;
using Raylib_cs;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// The shipped TTF fonts, each rasterised once at two sizes with bilinear filtering: text is
/// drawn from the size nearest above it, so it stays clean from about 14 px to large titles.
/// The glyphs are moved into the interface's atlas. A missing file falls back to raylib's bitmap
/// font rather than failing.
/// </summary>
internal sealed class Fonts
{
    /// <summary>Glyph size of the small set; text up to this size uses it.</summary>
    public const int SmallSize = 32;

    /// <summary>Glyph size of the large set, for titles and big numbers.</summary>
    public const int LargeSize = 80;

    private readonly UiAtlas _atlas;
    private readonly Font _regularSmall, _regularLarge, _boldSmall, _boldLarge;
    private readonly HashSet<IntPtr> _inAtlas = new();
    private readonly Dictionary<IntPtr, Vector2> _shadowed = new();

    public Fonts(string folder, UiAtlas atlas)
    {
        _atlas = atlas;
        string regular = Path.Combine(folder, "DejaVuSans.ttf"), bold = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        _regularSmall = Load(regular, SmallSize);
        _regularLarge = Load(regular, LargeSize);
        _boldSmall = Load(bold, SmallSize);
        _boldLarge = Load(bold, LargeSize);
        // only the small sets get a shadowed copy: nearly every shadowed label is small
        MoveIntoAtlas(_regularSmall, true);
        MoveIntoAtlas(_boldSmall, true);
        MoveIntoAtlas(_regularLarge, false);
        MoveIntoAtlas(_boldLarge, false);
    }

    /// <summary>
    /// Where the font's copy with the drop shadow baked in lies, as an offset in texture
    /// coordinates from its plain glyphs; false when it has none.
    /// </summary>
    public unsafe bool ShadowedOf(in Font font, out Vector2 offset) => _shadowed.TryGetValue((IntPtr)font.Recs, out offset);

    public Font For(bool bold, float pixelSize)
    {
        var font = pixelSize <= SmallSize
            ? bold ? _boldSmall : _regularSmall
            : bold ? _boldLarge : _regularLarge;
        if (IsInAtlas(font)) font.Texture = _atlas.Texture;
        return font;
    }

    private unsafe bool IsInAtlas(in Font font) => _inAtlas.Contains((IntPtr)font.Recs);

    /// <summary>
    /// Copies the used part of the font's texture (and its shadowed copy) into the atlas and points
    /// its glyph rectangles there; a font that does not fit keeps its own texture.
    /// </summary>
    private unsafe void MoveIntoAtlas(Font font, bool shadowed)
    {
        // the fallback font is the same one four times over
        if (font.Texture.Id == 0 || IsInAtlas(font)) return;
        int w = font.Texture.Width, h = font.Texture.Height;
        var rgba = UiAtlas.Read(font.Texture, false);
        // the glyphs are packed from the top left, often leaving much of the texture empty
        int usedW = 0, usedH = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            usedW = Math.Max(usedW, (int)MathF.Ceiling(r.X + r.Width) + font.GlyphPadding);
            usedH = Math.Max(usedH, (int)MathF.Ceiling(r.Y + r.Height) + font.GlyphPadding);
        }
        usedW = Math.Clamp(usedW, 1, w);
        usedH = Math.Clamp(usedH, 1, h);
        var plain = _atlas.Add(Crop(rgba, w, usedW, usedH), usedW, usedH);
        if (plain is not { } cell) return;
        var shadow = shadowed ? ShadowedAtlas.Bake(font, rgba) : null;
        if (shadow is not null && _atlas.Add(Crop(shadow, w, usedW, usedH), usedW, usedH) is { } baked)
            _shadowed[(IntPtr)font.Recs] = new Vector2(baked.X - cell.X, baked.Y - cell.Y) / UiAtlas.Side;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += cell.X;
            font.Recs[i].Y += cell.Y;
        }
        _inAtlas.Add((IntPtr)font.Recs);
        // the default font's texture is raylib's own
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadTexture(font.Texture);
    }

    private static byte[] Crop(byte[] rgba, int width, int w, int h)
    {
        var to = new byte[4 * w * h];
        for (int y = 0; y < h; y++) rgba.AsSpan(4 * y * width, 4 * w).CopyTo(to.AsSpan(4 * y * w));
        return to;
    }

    /// <summary>ASCII plus the few symbols the interface uses (×, …, •, ✓, €, arrows, °, −, —).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange([0xD7, 0x2026, 0x2022, 0x2713, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0xB0, 0x2212, 0x2014]);
        return list.ToArray();
    }

    private static Font Load(string path, int size)
    {
        if (!File.Exists(path)) return Raylib.GetFontDefault();
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
