using Raylib_cs;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// The shipped TTF fonts, rasterised once at 48 px with bilinear filtering: clean from about
/// 14 to 48 px. A missing file falls back to raylib's bitmap font rather than failing.
/// </summary>
internal sealed class Fonts
{
    public const int BaseSize = 48;

    public Fonts(string folder)
    {
        Regular = Load(Path.Combine(folder, "DejaVuSans.ttf"));
        Bold = Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>ASCII plus the few symbols the interface uses (×, …, •, ✓, €, arrows).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange([0xD7, 0x2026, 0x2022, 0x2713, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0xB0]);
        return list.ToArray();
    }

    private static Font Load(string path)
    {
        if (!File.Exists(path)) return Raylib.GetFontDefault();
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
