using System.Numerics;
using Raylib_cs;
using Scrapworks.Engine.UI;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// The interface's pictures by name: item pictures from <see cref="IconTextures"/> and the drawn
/// symbols, each symbol drawn once into the atlas at a few sizes and then shown as one quad from
/// the size just above the one on screen, so it stays crisp and its edges smooth.
/// </summary>
internal sealed class Symbols
{
    /// <summary>Side of the square a symbol is first drawn in; the symbol's half side is 128 of it.</summary>
    internal const int BakeSide = 288;

    /// <summary>Half the cell's side over the symbol's: strokes may reach a little past its square.</summary>
    private const float Reach = BakeSide / 256f;

    /// <summary>How many sizes are stored: a half, a quarter and an eighth of <see cref="BakeSide"/>.</summary>
    private const int Sizes = 3;

    private readonly UiAtlas _atlas;
    private readonly IconTextures _pictures;
    private readonly Dictionary<string, Rectangle[]> _cells = new(StringComparer.Ordinal);

    public Symbols(UiAtlas atlas, IconTextures pictures)
    {
        _atlas = atlas;
        _pictures = pictures;
    }

    /// <summary>Draws every symbol into the atlas; call once, outside any other drawing.</summary>
    public void Bake()
    {
        // all in one target, read back once: each read waits for the renderer to finish
        int across = (int)MathF.Ceiling(MathF.Sqrt(Icons.Names.Count));
        var target = Raylib.LoadRenderTexture(across * BakeSide, across * BakeSide);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        for (int i = 0; i < Icons.Names.Count; i++)
            Icons.DrawShape(Icons.Names[i], new Vector2((i % across + 0.5f) * BakeSide, (i / across + 0.5f) * BakeSide), 128f);
        Raylib.EndTextureMode();
        var sheet = UiAtlas.Read(target.Texture, true);
        Raylib.UnloadRenderTexture(target);
        for (int i = 0; i < Icons.Names.Count; i++)
        {
            var rgba = Cut(sheet, across * BakeSide, i % across * BakeSide, i / across * BakeSide, BakeSide);
            var levels = new Rectangle[Sizes];
            int side = BakeSide, placed = 0;
            for (; placed < Sizes; placed++)
            {
                // each size from the one above: the same means over 2×2 blocks, a quarter of the work
                rgba = Halve(rgba, side);
                side /= 2;
                if (_atlas.Add(rgba, side, side) is not { } cell) break;
                levels[placed] = cell;
            }
            if (placed == Sizes) _cells[Icons.Names[i]] = levels;
        }
    }

    private static byte[] Cut(byte[] rgba, int width, int x, int y, int side)
    {
        var to = new byte[4 * side * side];
        for (int row = 0; row < side; row++) rgba.AsSpan(4 * ((y + row) * width + x), 4 * side).CopyTo(to.AsSpan(4 * row * side));
        return to;
    }

    public void Draw(string name, UiRect r, float alpha)
    {
        var tint = new Color(255, 255, 255, (int)(255 * alpha));
        float side = MathF.Min(r.Width, r.Height);
        if (_pictures.TryGet(name, out var sizes))
        {
            var at = new Rectangle(r.Center.X - side * 0.5f, r.Center.Y - side * 0.5f, side, side);
            Raylib.DrawTexturePro(_atlas.Texture, Nearest(sizes, side), at, Vector2.Zero, 0f, tint);
            return;
        }
        if (!_cells.TryGetValue(name, out var levels)) return;
        float reach = side * 0.5f * Reach;
        var to = new Rectangle(r.Center.X - reach, r.Center.Y - reach, 2f * reach, 2f * reach);
        Raylib.DrawTexturePro(_atlas.Texture, Nearest(levels, 2f * reach), to, Vector2.Zero, 0f, tint);
    }

    /// <summary>The smallest of the sizes (largest first) still at least <paramref name="side"/> texels wide, else the largest.</summary>
    private static Rectangle Nearest(Rectangle[] sizes, float side)
    {
        for (int i = sizes.Length - 1; i > 0; i--)
            if (sizes[i].Width >= side) return sizes[i];
        return sizes[0];
    }

    /// <summary>
    /// RGBA texels of half the side, each the coverage-weighted mean of a 2×2 block; a clear texel
    /// takes the colour of its most covered neighbour, so filtering blends in no dark fringe.
    /// </summary>
    internal static byte[] Halve(byte[] rgba, int side)
    {
        int n = side / 2, stride = 4 * side;
        var to = new byte[4 * n * n];
        var cover = new float[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = 2 * y * stride + 8 * x, j = i + stride;
                int wa = rgba[i + 3], wb = rgba[i + 7], wc = rgba[j + 3], wd = rgba[j + 7];
                int a = wa + wb + wc + wd, o = 4 * (y * n + x);
                cover[y * n + x] = a;
                to[o + 3] = (byte)((a + 2) / 4);
                if (a == 0) continue;
                for (int k = 0; k < 3; k++)
                    to[o + k] = (byte)((rgba[i + k] * wa + rgba[i + 4 + k] * wb + rgba[j + k] * wc + rgba[j + 4 + k] * wd + a / 2) / a);
            }
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                if (cover[y * n + x] > 0f) continue;
                int best = UiAtlas.MostCoveredNeighbour(cover, n, n, x, y);
                if (best >= 0) to.AsSpan(4 * best, 3).CopyTo(to.AsSpan(4 * (y * n + x)));
            }
        return to;
    }
}
