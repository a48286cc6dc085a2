using Raylib_cs;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// The procedural textures a MeshRenderer can name ("belt", "stripes", "checker", "arrow"), made once
/// at start-up; an unknown or empty name draws in plain colour.
/// </summary>
internal sealed class TextureLibrary
{
    private readonly Dictionary<string, Texture2D> _byName = new(StringComparer.Ordinal);

    public TextureLibrary()
    {
        // soft round spot: particles
        Blob = FromImage(Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0)));
        _byName["belt"] = Belt();
        _byName["stripes"] = Stripes();
        _byName["arrow"] = Chevrons();
        _byName["checker"] = FromImage(Raylib.GenImageChecked(64, 64, 16, 16, new Raylib_cs.Color(235, 235, 235, 255),
            new Raylib_cs.Color(200, 200, 200, 255)));
        _byName["cityGrid"] = CityGrid();
    }

    public Texture2D Blob { get; }

    /// <summary>The named texture; null (plain colour) for an empty or unknown name.</summary>
    public Texture2D? Get(string name) => name.Length > 0 && _byName.TryGetValue(name, out var t) ? t : null;

    private static Texture2D FromImage(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    /// <summary>Rubber belt: dark with lighter cross ribs, so its scrolling is visible.</summary>
    private static Texture2D Belt()
    {
        var image = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(78, 84, 92, 255));
        for (int y = 0; y < 64; y += 16) Raylib.ImageDrawRectangle(ref image, 0, y, 64, 5, new Raylib_cs.Color(120, 128, 138, 255));
        Raylib.ImageDrawRectangle(ref image, 0, 0, 3, 64, new Raylib_cs.Color(60, 64, 70, 255));
        Raylib.ImageDrawRectangle(ref image, 61, 0, 3, 64, new Raylib_cs.Color(60, 64, 70, 255));
        return FromImage(image);
    }

    /// <summary>
    /// The tutorial's ground arrows: bright chevrons on a dimmer strip, pointing along the
    /// texture's u, tinted by the arrow's colour.
    /// </summary>
    private static Texture2D Chevrons()
    {
        var image = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(150, 150, 150, 255));
        var bright = new Raylib_cs.Color(255, 255, 255, 255);
        var edge = new Raylib_cs.Color(90, 90, 90, 255);
        for (int y = 0; y < 64; y++)
        {
            // a chevron's tip at the strip's middle, its arms reaching back to both edges
            int back = Math.Abs(y - 32) * 3 / 4;
            for (int x = 0; x < 64; x++)
            {
                int d = (x + back) % 64;
                if (d is >= 20 and < 36) Raylib.ImageDrawPixel(ref image, x, y, bright);
                else if (d is >= 17 and < 20 or >= 36 and < 39) Raylib.ImageDrawPixel(ref image, x, y, edge);
            }
        }
        return FromImage(image);
    }

    /// <summary>The city overlay's four swatches, 2 × 2: green, grey / bright green, red.</summary>
    private static Texture2D CityGrid()
    {
        var image = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(150, 156, 164, 150));
        Raylib.ImageDrawRectangle(ref image, 0, 0, 32, 32, new Raylib_cs.Color(61, 190, 107, 150));
        Raylib.ImageDrawRectangle(ref image, 0, 32, 32, 32, new Raylib_cs.Color(40, 255, 120, 240));
        Raylib.ImageDrawRectangle(ref image, 32, 32, 32, 32, new Raylib_cs.Color(235, 50, 60, 240));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>Diagonal warning stripes.</summary>
    private static Texture2D Stripes()
    {
        var image = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(245, 196, 48, 255));
        var dark = new Raylib_cs.Color(60, 60, 66, 255);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if ((x + y) % 32 < 14) Raylib.ImageDrawPixel(ref image, x, y, dark);
        return FromImage(image);
    }
}
