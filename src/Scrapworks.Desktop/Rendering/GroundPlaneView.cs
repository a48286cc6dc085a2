using System.Numerics;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// A level plane (y fixed) seen through a view-projection matrix: its points (x, z) map to clip space
/// by a 3 × 3 matrix, and points of the screen map back to it by that matrix's inverse.
/// </summary>
internal readonly struct GroundPlaneView
{
    private readonly Vector3 _depth;

    private GroundPlaneView(Matrix3 toClip, Matrix3 toGround, Vector3 depth)
    {
        ToClip = toClip;
        ToGround = toGround;
        _depth = depth;
    }

    /// <summary>Ground (x, z, 1) to clip space (x, y, w).</summary>
    public Matrix3 ToClip { get; }

    /// <summary>Normalised device (x, y, 1) to the ground point seen there, (x, z, 1) over clip w.</summary>
    public Matrix3 ToGround { get; }

    /// <summary>
    /// The plane y = <paramref name="groundY"/> through <paramref name="viewProjection"/> (row vectors, world to
    /// clip space); false when the eye sees it edge on.
    /// </summary>
    public static bool TryCreate(in Matrix4x4 viewProjection, float groundY, out GroundPlaneView view)
    {
        var m = viewProjection;
        float y = groundY;
        var toClip = new Matrix3(
            m.M11, m.M31, m.M21 * y + m.M41,
            m.M12, m.M32, m.M22 * y + m.M42,
            m.M14, m.M34, m.M24 * y + m.M44);
        if (!toClip.TryInvert(out var g))
        {
            view = default;
            return false;
        }
        var z = new Vector3(m.M13, m.M33, m.M23 * y + m.M43);
        // z / w at a screen point: the clip z row applied to the ground point that point sees
        var depth = new Vector3(
            z.X * g.A + z.Y * g.D + z.Z * g.G,
            z.X * g.B + z.Y * g.E + z.Z * g.H,
            z.X * g.C + z.Y * g.F + z.Z * g.I);
        view = new GroundPlaneView(toClip, g, depth);
        return true;
    }

    /// <summary>
    /// Depth (normalised device z) of the plane at a point of the screen: for a plane it is linear
    /// across the screen, so a quad drawn straight in screen space with these depths is depth-tested
    /// as the plane itself would be.
    /// </summary>
    public float DepthAt(float ndcX, float ndcY) => _depth.X * ndcX + _depth.Y * ndcY + _depth.Z;

    /// <summary>The ground point seen at a point of the screen, or null where the plane is not in front of the eye.</summary>
    public Vector2? GroundAt(float ndcX, float ndcY)
    {
        var p = ToGround.Times(ndcX, ndcY);
        return p.Z > 0f ? new Vector2(p.X / p.Z, p.Y / p.Z) : null;
    }
}

/// <summary>A 3 × 3 matrix, rows (A B C), (D E F), (G H I), applied to column vectors (x, y, 1).</summary>
internal readonly record struct Matrix3(float A, float B, float C, float D, float E, float F, float G, float H, float I)
{
    public Vector3 Times(float x, float y) => new(A * x + B * y + C, D * x + E * y + F, G * x + H * y + I);

    public bool TryInvert(out Matrix3 inverse)
    {
        double a = A, b = B, c = C, d = D, e = E, f = F, g = G, h = H, i = I;
        double co0 = e * i - f * h, co1 = f * g - d * i, co2 = d * h - e * g;
        double det = a * co0 + b * co1 + c * co2;
        double scale = Math.Max(Math.Abs(a) + Math.Abs(b) + Math.Abs(c), 1e-30);
        if (Math.Abs(det) < 1e-9 * scale * scale * scale)
        {
            inverse = default;
            return false;
        }
        double k = 1.0 / det;
        inverse = new Matrix3(
            (float)(co0 * k), (float)((c * h - b * i) * k), (float)((b * f - c * e) * k),
            (float)(co1 * k), (float)((a * i - c * g) * k), (float)((c * d - a * f) * k),
            (float)(co2 * k), (float)((b * g - a * h) * k), (float)((a * e - b * d) * k));
        return true;
    }
}
