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

    /// <summary>The stored sizes, as shares of <see cref="BakeSide"/>, largest first.</summary>
    private static ReadOnlySpan<int> Shrinks => [2, 4, 8];

    private readonly UiAtlas _atlas;
    private readonly IconTextures _pictures;
    private readonly Dictionary<string, Rectangle[]> _cells = new(StringComparer.Ordinal);

    /// <summary>Draws every symbol into the atlas; needs the window, and the atlas not made yet.</summary>
    public Symbols(UiAtlas atlas, IconTextures pictures)
    {
        _atlas = atlas;
        _pictures = pictures;
        var target = Raylib.LoadRenderTexture(BakeSide, BakeSide);
        foreach (var name in Icons.Names)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Icons.DrawShape(name, new Vector2(BakeSide * 0.5f), 128f);
            Raylib.EndTextureMode();
            var rgba = UiAtlas.Read(target.Texture, true);
            var levels = new Rectangle[Shrinks.Length];
            int placed = 0;
            foreach (int by in Shrinks)
            {
                int side = BakeSide / by;
                if (atlas.Add(Shrink(rgba, BakeSide, by), side, side) is not { } cell) break;
                levels[placed++] = cell;
            }
            if (placed == levels.Length) _cells[name] = levels;
        }
        Raylib.UnloadRenderTexture(target);
    }

    public void Draw(string name, UiRect r, float alpha)
    {
        var tint = new Color(255, 255, 255, (int)(255 * alpha));
        float side = MathF.Min(r.Width, r.Height);
        if (_pictures.TryGet(name, out var texture, out var sizes))
        {
            var at = new Rectangle(r.Center.X - side * 0.5f, r.Center.Y - side * 0.5f, side, side);
            Raylib.DrawTexturePro(texture, Nearest(sizes, side), at, Vector2.Zero, 0f, tint);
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
    /// RGBA texels <paramref name="by"/> times smaller, each the coverage-weighted mean of its block;
    /// a clear texel takes the colour of its most covered neighbour, so filtering blends in no dark fringe.
    /// </summary>
    internal static byte[] Shrink(byte[] rgba, int side, int by)
    {
        int n = side / by;
        var to = new byte[4 * n * n];
        var cover = new int[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                long r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < by; dy++)
                    for (int dx = 0; dx < by; dx++)
                    {
                        int i = 4 * ((y * by + dy) * side + x * by + dx);
                        int w = rgba[i + 3];
                        r += rgba[i] * w;
                        g += rgba[i + 1] * w;
                        b += rgba[i + 2] * w;
                        a += w;
                    }
                int o = 4 * (y * n + x);
                cover[y * n + x] = (int)a;
                if (a > 0)
                {
                    to[o] = (byte)((r + a / 2) / a);
                    to[o + 1] = (byte)((g + a / 2) / a);
                    to[o + 2] = (byte)((b + a / 2) / a);
                }
                to[o + 3] = (byte)((a + by * by / 2) / (by * by));
            }
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                if (cover[y * n + x] > 0) continue;
                int best = -1, most = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= n || ny >= n || cover[ny * n + nx] <= most) continue;
                        most = cover[ny * n + nx];
                        best = ny * n + nx;
                    }
                if (best >= 0) to.AsSpan(4 * best, 3).CopyTo(to.AsSpan(4 * (y * n + x)));
            }
        return to;
    }
}
