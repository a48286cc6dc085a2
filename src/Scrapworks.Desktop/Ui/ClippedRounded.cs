using System.Numerics;
using Raylib_cs;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// A rounded rectangle filled only up to a vertical line (a bar's filled part), drawn as one
/// polygon. A scissor would do the same, but changing it makes raylib hand its batch over at
/// once, and a software renderer then holds the frame there until it has drawn everything before.
/// </summary>
internal static class ClippedRounded
{
    private const int MaxPoints = 64;

    /// <summary>The outline of a rounded rectangle, counter-clockwise on screen; roundness as raylib's (0..1 of the short side).</summary>
    public static int Outline(Rectangle r, float roundness, int segments, Span<Vector2> into)
    {
        segments = Math.Clamp(segments, 1, MaxPoints / 4 - 1);
        float radius = MathF.Min(r.Width, r.Height) * Math.Clamp(roundness, 0f, 1f) * 0.5f;
        // corner centres and the angle each arc starts at, going round counter-clockwise on screen (y down)
        Span<Vector2> centres =
        [
            new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + radius, r.Y + radius),
            new(r.X + radius, r.Y + r.Height - radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius),
        ];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = corner * MathF.PI * 0.5f;
            for (int i = 0; i <= segments; i++)
            {
                float a = start + i * (MathF.PI * 0.5f) / segments;
                into[n++] = centres[corner] + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    /// <summary>Keeps the part of a convex polygon left of <paramref name="x"/>; returns its point count.</summary>
    public static int ClipLeftOf(ReadOnlySpan<Vector2> polygon, float x, Span<Vector2> into)
    {
        int n = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            bool pIn = p.X <= x, qIn = q.X <= x;
            if (pIn) into[n++] = p;
            if (pIn != qIn) into[n++] = new Vector2(x, p.Y + (q.Y - p.Y) * (x - p.X) / (q.X - p.X));
        }
        return n;
    }

    public static unsafe void Fill(Rectangle r, float roundness, int segments, float clipX, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[MaxPoints];
        Span<Vector2> clipped = stackalloc Vector2[MaxPoints + 2];
        int n = Outline(r, roundness, segments, outline);
        int m = ClipLeftOf(outline[..n], clipX, clipped);
        if (m < 3) return;
        fixed (Vector2* points = clipped) Raylib.DrawTriangleFan(points, m, color);
    }
}
