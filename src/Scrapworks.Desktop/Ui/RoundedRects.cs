using System.Numerics;
using Raylib_cs;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// Rounded rectangles as seven quads: four corners cut from a smooth quarter disc in the atlas,
/// and three plain bands between them, none overlapping (panels are translucent). raylib's own
/// rounded rectangle is fifty triangles, and a software renderer pays for each one. A bar's
/// filled part is the same shape cut off at a vertical line.
/// </summary>
internal sealed class RoundedRects
{
    /// <summary>A quad and the part of a corner disc it shows, as shares of the disc's cell (0 the outer edge).</summary>
    internal readonly record struct Piece(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1, bool Corner);

    /// <summary>Radii of the stored corners in texels: each corner is drawn from one no more than twice its size.</summary>
    private static ReadOnlySpan<int> Radii => [4, 8, 16, 32, 64, 128];

    private readonly UiAtlas _atlas;
    private readonly Rectangle[] _corners;

    public RoundedRects(UiAtlas atlas)
    {
        _atlas = atlas;
        var corners = new List<Rectangle>();
        foreach (int r in Radii)
        {
            if (atlas.Add(QuarterDisc(r), r, r) is not { } cell) break;
            corners.Add(cell);
        }
        _corners = corners.ToArray();
    }

    /// <summary>Fills <paramref name="r"/> up to <paramref name="clipX"/>; roundness as raylib's (0..1 of the short side).</summary>
    public void Fill(Rectangle r, float roundness, Color color, float clipX = float.MaxValue)
    {
        float radius = MathF.Min(r.Width, r.Height) * Math.Clamp(roundness, 0f, 1f) * 0.5f;
        if (radius < 0.5f || _corners.Length == 0)
        {
            float right = MathF.Min(r.X + r.Width, clipX);
            if (right > r.X) Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, right - r.X, r.Height), color);
            return;
        }
        Span<Piece> pieces = stackalloc Piece[7];
        int n = Pieces(r, radius, clipX, pieces);
        var corner = _corners[^1];
        for (int i = 0; i < _corners.Length; i++)
            if (_corners[i].Width >= radius)
            {
                corner = _corners[i];
                break;
            }
        float side = UiAtlas.Side, wu = _atlas.WhiteUv.X, wv = _atlas.WhiteUv.Y;
        Quads.Begin(_atlas.Texture.Id, n, color);
        for (int i = 0; i < n; i++)
        {
            var p = pieces[i];
            if (!p.Corner)
            {
                Quads.Box(p.X0, p.Y0, p.X1, p.Y1, wu, wv, wu, wv);
                continue;
            }
            Quads.Box(p.X0, p.Y0, p.X1, p.Y1, (corner.X + p.U0 * corner.Width) / side, (corner.Y + p.V0 * corner.Height) / side,
                (corner.X + p.U1 * corner.Width) / side, (corner.Y + p.V1 * corner.Height) / side);
        }
        Quads.End();
    }

    /// <summary>The quads of a rounded rectangle with corners of <paramref name="radius"/>, cut off right of <paramref name="clipX"/>; returns their count.</summary>
    internal static int Pieces(Rectangle r, float radius, float clipX, Span<Piece> into)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        float x0 = r.X, x1 = r.X + radius, x2 = r.X + r.Width - radius, x3 = r.X + r.Width;
        float y0 = r.Y, y1 = r.Y + radius, y2 = r.Y + r.Height - radius, y3 = r.Y + r.Height;
        int n = 0;
        // corners: the disc's outer edge is share 0, its centre share 1
        Add(new Piece(x0, y0, x1, y1, 0f, 0f, 1f, 1f, true), clipX, into, ref n);
        Add(new Piece(x2, y0, x3, y1, 1f, 0f, 0f, 1f, true), clipX, into, ref n);
        Add(new Piece(x0, y2, x1, y3, 0f, 1f, 1f, 0f, true), clipX, into, ref n);
        Add(new Piece(x2, y2, x3, y3, 1f, 1f, 0f, 0f, true), clipX, into, ref n);
        Add(new Piece(x1, y0, x2, y1, 0f, 0f, 0f, 0f, false), clipX, into, ref n);
        Add(new Piece(x1, y2, x2, y3, 0f, 0f, 0f, 0f, false), clipX, into, ref n);
        Add(new Piece(x0, y1, x3, y2, 0f, 0f, 0f, 0f, false), clipX, into, ref n);
        return n;
    }

    private static void Add(Piece p, float clipX, Span<Piece> into, ref int n)
    {
        if (p.X1 - p.X0 <= 0f || p.Y1 - p.Y0 <= 0f || p.X0 >= clipX) return;
        if (p.X1 > clipX)
        {
            float share = (clipX - p.X0) / (p.X1 - p.X0);
            p = p with { X1 = clipX, U1 = p.U0 + (p.U1 - p.U0) * share };
        }
        into[n++] = p;
    }

    /// <summary>White texels covering a disc of <paramref name="radius"/> round the cell's bottom-right corner, its edge smoothed over a texel.</summary>
    internal static byte[] QuarterDisc(int radius)
    {
        var rgba = new byte[4 * radius * radius];
        for (int y = 0; y < radius; y++)
            for (int x = 0; x < radius; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius, radius));
                int i = 4 * (y * radius + x);
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(Math.Clamp(radius - d + 0.5f, 0f, 1f) * 255f);
            }
        return rgba;
    }
}
