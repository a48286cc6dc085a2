using System.Numerics;
using Scrapworks.Engine.Physics;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// The parts of large flat tops (ground, slabs) that a block or slab standing on them hides from
/// every side. They can never be seen, yet a software renderer still rasterises and depth-tests
/// them under every pixel of what stands on them; merged scenery leaves them out.
/// </summary>
internal static class CoveredTops
{
    /// <summary>Tops smaller than this (m²) are not worth cutting; nor are covers smaller than <see cref="MinCoverArea"/>.</summary>
    private const float MinTopArea = 16f;
    private const float MinCoverArea = 1f;

    /// <summary>A cover whose bottom is at most this far above a top still closes it off.</summary>
    private const float Touch = 1e-3f;

    /// <summary>Beyond this many pieces a top is left whole: cutting is only a saving.</summary>
    private const int MaxPieces = 256;

    public readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public bool Overlaps(in Rect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;
    }

    /// <summary>The world box of a unit cube under this matrix, when the matrix keeps it axis-aligned.</summary>
    public static bool TryBox(in Matrix4x4 m, out Bounds box)
    {
        box = default;
        const float eps = 1e-4f;
        float scale = MathF.Max(MathF.Abs(m.M11) + MathF.Abs(m.M22) + MathF.Abs(m.M33), eps);
        // a cube turned by quarter turns about y only is still a box on the axes
        bool upright = MathF.Abs(m.M21) + MathF.Abs(m.M23) + MathF.Abs(m.M12) + MathF.Abs(m.M32) <= eps * scale;
        bool square = (MathF.Abs(m.M13) + MathF.Abs(m.M31) <= eps * scale) || (MathF.Abs(m.M11) + MathF.Abs(m.M33) <= eps * scale);
        if (!upright || !square) return false;
        box = WorldBox(m);
        return true;
    }

    /// <summary>The world box round a unit cube under this matrix, however it is turned.</summary>
    public static Bounds WorldBox(in Matrix4x4 m)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }

    /// <summary>
    /// What is left in sight of <paramref name="boxes"/>[<paramref name="index"/>]'s top, or null when
    /// nothing covers any of it (draw it whole).
    /// </summary>
    public static List<Rect>? VisibleTop(int index, IReadOnlyList<Bounds?> boxes)
    {
        if (boxes[index] is not { } top || TopArea(top) < MinTopArea) return null;
        float y = top.Max.Y;
        var whole = new Rect(top.Min.X, top.Min.Z, top.Max.X, top.Max.Z);
        List<Rect>? pieces = null;
        for (int i = 0; i < boxes.Count; i++)
        {
            if (i == index || boxes[i] is not { } cover || TopArea(cover) < MinCoverArea) continue;
            if (cover.Min.Y > y + Touch || cover.Max.Y <= y + Touch) continue;
            var hole = new Rect(cover.Min.X, cover.Min.Z, cover.Max.X, cover.Max.Z);
            if (!whole.Overlaps(hole)) continue;
            pieces ??= [whole];
            if (!Cut(pieces, hole)) return null;
        }
        if (pieces is null) return null;
        // pieces reach a little under their neighbours and covers: where edges meet part-way along
        // one another, the rasteriser could otherwise leave a pixel of neither
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            pieces[i] = new Rect(MathF.Max(p.MinX - Overlap, top.Min.X), MathF.Max(p.MinZ - Overlap, top.Min.Z),
                MathF.Min(p.MaxX + Overlap, top.Max.X), MathF.Min(p.MaxZ + Overlap, top.Max.Z));
        }
        return pieces;
    }

    private const float Overlap = 0.05f;

    private static float TopArea(in Bounds b) => (b.Max.X - b.Min.X) * (b.Max.Z - b.Min.Z);

    /// <summary>Takes a hole out of a set of pieces; false when the pieces would grow too many.</summary>
    private static bool Cut(List<Rect> pieces, in Rect hole)
    {
        int count = pieces.Count;
        for (int i = 0; i < count; i++)
        {
            var p = pieces[i];
            if (!p.Overlaps(hole)) continue;
            // up to four strips round the hole: west and east full height, south and north between them
            float x0 = MathF.Max(p.MinX, hole.MinX), x1 = MathF.Min(p.MaxX, hole.MaxX);
            if (hole.MinX > p.MinX) pieces.Add(p with { MaxX = hole.MinX });
            if (hole.MaxX < p.MaxX) pieces.Add(p with { MinX = hole.MaxX });
            if (hole.MinZ > p.MinZ) pieces.Add(new Rect(x0, p.MinZ, x1, hole.MinZ));
            if (hole.MaxZ < p.MaxZ) pieces.Add(new Rect(x0, hole.MaxZ, x1, p.MaxZ));
            pieces[i] = default;
        }
        pieces.RemoveAll(r => r.MaxX <= r.MinX || r.MaxZ <= r.MinZ);
        return pieces.Count <= MaxPieces;
    }
}
