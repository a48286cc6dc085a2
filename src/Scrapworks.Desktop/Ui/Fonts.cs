using Raylib_cs;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// The shipped TTF fonts, each rasterised once at two sizes with bilinear filtering: text is
/// drawn from the size nearest above it, so it stays clean from about 14 px to large titles.
/// A missing file falls back to raylib's bitmap font rather than failing.
/// </summary>
internal sealed class Fonts
{
    /// <summary>Glyph size of the small set; text up to this size uses it.</summary>
    public const int SmallSize = 32;

    /// <summary>Glyph size of the large set, for titles and big numbers.</summary>
    public const int LargeSize = 80;

    private readonly Font _regularSmall, _regularLarge, _boldSmall, _boldLarge;
    private readonly Dictionary<uint, Texture2D> _shadowed = new();

    public Fonts(string folder)
    {
        string regular = Path.Combine(folder, "DejaVuSans.ttf"), bold = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        _regularSmall = Load(regular, SmallSize);
        _regularLarge = Load(regular, LargeSize);
        _boldSmall = Load(bold, SmallSize);
        _boldLarge = Load(bold, LargeSize);
        // only the small sets: nearly every shadowed label is small, and baking the large atlases
        // would hold back the first frame for the splash title alone
        foreach (var font in (Font[])[_regularSmall, _boldSmall])
            if (!_shadowed.ContainsKey(font.Texture.Id)) _shadowed[font.Texture.Id] = ShadowedAtlas.Bake(font);
    }

    /// <summary>The font's atlas with the drop shadow baked in; id 0 when there is none.</summary>
    public uint ShadowedAtlasOf(in Font font) => _shadowed.GetValueOrDefault(font.Texture.Id).Id;

    public Font For(bool bold, float pixelSize) => pixelSize <= SmallSize
        ? bold ? _boldSmall : _regularSmall
        : bold ? _boldLarge : _regularLarge;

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
