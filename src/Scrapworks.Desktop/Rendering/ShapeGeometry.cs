using System.Numerics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Rendering;

/// <summary>Vertex data of one shape, on the CPU: what chunks merge and what is uploaded.</summary>
internal sealed class Geometry
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<int> Indices { get; } = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces along the vertices' normals, whatever order it was given in.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var expected = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, expected) < 0f) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}

/// <summary>
/// How finely a round shape is cut, by its size on screen: small and numerous things (garbage
/// parts, coins, lamps) are a dozen or two triangles; the vertex work of a software renderer
/// grows with every triangle sent.
/// </summary>
internal enum ShapeDetail
{
    Full,
    Low,
    Minimal,
}

/// <summary>
/// The primitive shapes, low-poly on purpose (the toy look). Every shape fits the unit box
/// centred on the origin: cube 1×1×1, sphere of diameter 1, cylinder and cone of diameter 1
/// and height 1, a capsule of diameter 1 and height 1 (its caps a quarter of the height),
/// and a 1×1 plane facing up. Round shapes come in three cuts; boxes and planes have one.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>Segments around and rings from pole to pole (even, so the capsule can split at the equator).</summary>
    private static (int Segments, int Rings) Cut(ShapeDetail detail) => detail switch
    {
        ShapeDetail.Minimal => (5, 2),
        ShapeDetail.Low => (7, 4),
        _ => (10, 6),
    };

    /// <summary>Segments around the axis of a round shape in this cut.</summary>
    public static int Segments(ShapeDetail detail) => Cut(detail).Segments;

    public static Geometry Build(PrimitiveShape shape, ShapeDetail detail = ShapeDetail.Full)
    {
        var (segments, rings) = Cut(detail);
        return shape switch
        {
            PrimitiveShape.Sphere when detail == ShapeDetail.Low => Icosahedron(),
            PrimitiveShape.Sphere => Ellipsoid(segments, rings, 0.5f, 0.5f, 0f),
            PrimitiveShape.Cylinder => Cylinder(segments),
            PrimitiveShape.Cone => Cone(segments),
            PrimitiveShape.Capsule => Ellipsoid(segments, rings, 0.5f, 0.25f, 0.25f),
            PrimitiveShape.Dome => Dome(segments, rings / 2),
            PrimitiveShape.Plane => Plane(),
            _ => Cube(),
        };
    }

    /// <summary>Whether a shape has cuts of its own below full detail.</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder
        or PrimitiveShape.Cone or PrimitiveShape.Capsule or PrimitiveShape.Dome;

    private static Geometry Cube()
    {
        var g = new Geometry();
        Span<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            var c = n * 0.5f;
            int a = g.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int b = g.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int d = g.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int e = g.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            g.Quad(a, b, d, e);
        }
        return g;
    }

    private static Geometry Plane()
    {
        var g = new Geometry();
        var n = Vector3.UnitY;
        int a = g.Add(new(-0.5f, 0, -0.5f), n, new(0, 1));
        int b = g.Add(new(0.5f, 0, -0.5f), n, new(1, 1));
        int c = g.Add(new(0.5f, 0, 0.5f), n, new(1, 0));
        int d = g.Add(new(-0.5f, 0, 0.5f), n, new(0, 0));
        g.Quad(a, b, c, d);
        return g;
    }

    private static Vector3 Ring(int j, int segments, float radius, float y)
    {
        float phi = MathF.Tau * j / segments;
        return new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius);
    }

    /// <summary>A flat disc: a fan from its first rim point, two triangles fewer than one from the centre.</summary>
    private static void Cap(Geometry g, int segments, float y, float radius)
    {
        var n = new Vector3(0, MathF.Sign(y), 0);
        int first = g.Positions.Count;
        for (int j = 0; j < segments; j++)
        {
            var p = Ring(j, segments, radius, y);
            g.Add(p, n, new Vector2(0.5f + p.X, 0.5f + p.Z));
        }
        for (int j = 1; j + 1 < segments; j++) g.Triangle(first, first + j, first + j + 1);
    }

    private static void Side(Geometry g, int segments, float y0, float y1, float r0, float r1, float v0, float v1)
    {
        int first = g.Positions.Count;
        float slope = (r0 - r1) / (y1 - y0);
        for (int j = 0; j <= segments; j++)
        {
            var dir = Ring(j, segments, 1f, 0f);
            var n = Vector3.Normalize(new Vector3(dir.X, slope, dir.Z));
            float u = j / (float)segments;
            g.Add(Ring(j, segments, r0, y0), n, new Vector2(u, v0));
            g.Add(Ring(j, segments, r1, y1), n, new Vector2(u, v1));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = first + j * 2;
            g.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    private static Geometry Cylinder(int segments)
    {
        var g = new Geometry();
        Side(g, segments, -0.5f, 0.5f, 0.5f, 0.5f, 1f, 0f);
        Cap(g, segments, 0.5f, 0.5f);
        Cap(g, segments, -0.5f, 0.5f);
        return g;
    }

    private static Geometry Cone(int segments)
    {
        var g = new Geometry();
        // a tiny top radius keeps the normals of the tip well defined
        Side(g, segments, -0.5f, 0.5f, 0.5f, 0.001f, 1f, 0f);
        Cap(g, segments, -0.5f, 0.5f);
        return g;
    }

    /// <summary>
    /// A ball of twenty faces standing on a corner: to the eye as round as a cut of rings and
    /// segments with twice the triangles, at the sizes the middle cut is drawn at. Its two rings
    /// are pushed out to the unit box's sides, so it looks as wide as the finer cut from above.
    /// </summary>
    private static Geometry Icosahedron()
    {
        var g = new Geometry();
        float ringY = 1f / MathF.Sqrt(5f), ringR = 2f / MathF.Sqrt(5f);
        void Add(Vector3 direction) =>
            g.Add(new Vector3(direction.X / ringR, direction.Y, direction.Z / ringR) * 0.5f, Vector3.Normalize(direction),
                new Vector2(0.5f + MathF.Atan2(direction.Z, direction.X) / MathF.Tau, MathF.Acos(direction.Y) / MathF.PI));
        Add(Vector3.UnitY);
        for (int j = 0; j < 5; j++) Add(Ring(j * 2, 10, ringR, ringY));
        for (int j = 0; j < 5; j++) Add(Ring(j * 2 + 1, 10, ringR, -ringY));
        Add(-Vector3.UnitY);
        for (int j = 0; j < 5; j++)
        {
            int up = 1 + j, upNext = 1 + (j + 1) % 5, down = 6 + j, downNext = 6 + (j + 1) % 5;
            g.Triangle(0, up, upNext);
            g.Triangle(up, down, upNext);
            g.Triangle(upNext, down, downNext);
            g.Triangle(11, downNext, down);
        }
        return g;
    }

    /// <summary>
    /// The sphere's rows from the pole down to the equator, stretched to the unit box's height
    /// (base at the bottom face). No base: it stands on something.
    /// </summary>
    private static Geometry Dome(int segments, int rings)
    {
        var g = new Geometry();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * 0.5f * i / rings;
            float y = MathF.Cos(theta), r = MathF.Sin(theta);
            for (int j = 0; j <= segments; j++)
            {
                var dir = Ring(j, segments, r, y);
                var n = Vector3.Normalize(new Vector3(dir.X * 2f, dir.Y, dir.Z * 2f));
                g.Add(new Vector3(dir.X * 0.5f, dir.Y - 0.5f, dir.Z * 0.5f), n, new Vector2(j / (float)segments, theta / MathF.PI));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * (segments + 1) + j, b = a + segments + 1;
                if (i == 0) g.Triangle(a, b, b + 1);
                else g.Quad(a, b, b + 1, a + 1);
            }
        return g;
    }

    /// <summary>
    /// A sphere of <paramref name="radius"/> with halves <paramref name="height"/> tall, pulled
    /// apart by ±<paramref name="gap"/>; the equator is doubled so the band between is straight.
    /// </summary>
    private static Geometry Ellipsoid(int segments, int rings, float radius, float height, float gap)
    {
        var g = new Geometry();
        var rows = new List<(float Theta, float Shift)>();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            if (i * 2 == rings && gap > 0f) rows.Add((theta, gap));
            rows.Add((theta, i * 2 < rings ? gap : -gap));
        }
        foreach (var (theta, shift) in rows)
        {
            float y = MathF.Cos(theta), r = MathF.Sin(theta);
            for (int j = 0; j <= segments; j++)
            {
                var dir = Ring(j, segments, r, y);
                var n = Vector3.Normalize(new Vector3(dir.X / radius, dir.Y / height, dir.Z / radius));
                var p = new Vector3(dir.X * radius, dir.Y * height + shift, dir.Z * radius);
                g.Add(p, n, new Vector2(j / (float)segments, theta / MathF.PI));
            }
        }
        for (int i = 0; i + 1 < rows.Count; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * (segments + 1) + j, b = a + segments + 1;
                if (i == 0) g.Triangle(a, b, b + 1);
                else if (i == rows.Count - 2) g.Triangle(a, b, a + 1);
                else g.Quad(a, b, b + 1, a + 1);
            }
        return g;
    }
}
