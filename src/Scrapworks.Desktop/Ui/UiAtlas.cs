using System.Numerics;
using Raylib_cs;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// The one texture the whole interface draws from: a white patch for raylib's shapes, the font
/// glyphs and their shadowed copies, the symbols and the item pictures. raylib's 2D batch starts
/// a new draw at every change of texture, and on a software renderer each draw costs about as
/// much as a hundred quads, so a canvas drawn from one texture is one draw.
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    /// <summary>Room for four font sets with their shadows, the symbols and a few dozen item pictures.</summary>
    public const int Side = 2048;

    private const int WhiteSide = 4;

    private readonly AtlasPacker _packer = new(Side, Side, 1);
    private byte[]? _pixels = new byte[Side * Side * 4];
    private Texture2D _texture;

    public UiAtlas()
    {
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        // the shapes read the middle of the patch, where filtering sees nothing but white
        var cell = Add(white, WhiteSide, WhiteSide)!.Value;
        White = new Rectangle(cell.X + 1, cell.Y + 1, WhiteSide - 2, WhiteSide - 2);
    }

    public Texture2D Texture => _texture;

    /// <summary>Texels every shape draw reads.</summary>
    public Rectangle White { get; }

    /// <summary>
    /// Copies <paramref name="w"/>×<paramref name="h"/> RGBA texels in, with their edge repeated
    /// once round them so filtering at the cell's edge reads the edge itself, not a neighbour.
    /// Returns the cell in texels, or null when the sheet is full.
    /// </summary>
    public Rectangle? Add(ReadOnlySpan<byte> rgba, int w, int h)
    {
        if (rgba.Length < 4 * w * h || !_packer.TryPlace(w + 2, h + 2, out int x, out int y)) return null;
        int pw = w + 2, ph = h + 2;
        var padded = new byte[4 * pw * ph];
        for (int py = 0; py < ph; py++)
        {
            var row = rgba.Slice(4 * w * Math.Clamp(py - 1, 0, h - 1), 4 * w);
            var to = padded.AsSpan(4 * py * pw, 4 * pw);
            row.CopyTo(to[4..]);
            row[..4].CopyTo(to);
            row[^4..].CopyTo(to[^4..]);
        }
        if (_pixels is not null)
            for (int py = 0; py < ph; py++)
                padded.AsSpan(4 * py * pw, 4 * pw).CopyTo(_pixels.AsSpan(4 * ((y + py) * Side + x)));
        else
            Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, pw, ph), padded);
        return new Rectangle(x + 1, y + 1, w, h);
    }

    /// <summary>Makes the texture from what was added so far and has every shape draw from it; later cells go straight into it.</summary>
    public unsafe void Upload()
    {
        if (_pixels is null) return;
        var format = PixelFormat.UncompressedR8G8B8A8;
        _texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Side, Side, format, 1), Width = Side, Height = Side, Mipmaps = 1, Format = format,
        };
        // only the rows filled so far; what comes later is written cell by cell
        int rows = _packer.Bottom;
        if (rows > 0) Raylib.UpdateTextureRec(_texture, new Rectangle(0, 0, Side, rows), new ReadOnlySpan<byte>(_pixels, 0, 4 * Side * rows));
        _pixels = null;
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetShapesTexture(_texture, White);
    }

    /// <summary>
    /// A flat quad through four corners in order round it, either way round. raylib's lines are
    /// triangles, not quads, and a change between the two starts a new draw as a texture change does.
    /// </summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        // the interface's quads go round the other way on screen: the rest would be culled
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) (b, d) = (d, b);
        float u = (White.X + White.Width * 0.5f) / Side, v = (White.Y + White.Height * 0.5f) / Side;
        Quads.Begin(_texture.Id, 1, color);
        foreach (var p in (ReadOnlySpan<Vector2>)[a, b, c, d])
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Quads.End();
    }

    /// <summary>A straight line <paramref name="width"/> wide with square ends, as raylib's DrawLineEx.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var along = to - from;
        float length = along.Length();
        if (length <= 0f) return;
        var side = new Vector2(-along.Y, along.X) * (width * 0.5f / length);
        Quad(from + side, from - side, to - side, to + side, color);
    }

    /// <summary>
    /// Index of the most covered of the eight texels round (<paramref name="x"/>, <paramref name="y"/>),
    /// or -1 when none is covered: a clear texel takes its colour, since that is what the filter
    /// mostly blends it with, so no stray fringe shows at an edge.
    /// </summary>
    internal static int MostCoveredNeighbour(ReadOnlySpan<float> cover, int w, int h, int x, int y)
    {
        int best = -1;
        float most = 0f;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= w || ny >= h || cover[ny * w + nx] <= most) continue;
                most = cover[ny * w + nx];
                best = ny * w + nx;
            }
        return best;
    }

    /// <summary>RGBA texels of a texture, top row first; render textures are stored upside down.</summary>
    public static unsafe byte[] Read(Texture2D texture, bool upsideDown)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (upsideDown) Raylib.ImageFlipVertical(ref image);
        byte[] rgba;
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // the fonts' format; raylib's own conversion goes through floats and takes many times longer
            var from = new ReadOnlySpan<byte>(image.Data, 2 * image.Width * image.Height);
            rgba = new byte[2 * from.Length];
            for (int i = 0, j = 0; i < from.Length; i += 2, j += 4)
            {
                rgba[j] = rgba[j + 1] = rgba[j + 2] = from[i];
                rgba[j + 3] = from[i + 1];
            }
        }
        else
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            rgba = new ReadOnlySpan<byte>(image.Data, 4 * image.Width * image.Height).ToArray();
        }
        Raylib.UnloadImage(image);
        return rgba;
    }

    public void Dispose()
    {
        if (_texture.Id == 0) return;
        Raylib.SetShapesTexture(default, default);
        Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
