using System.Numerics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Faces of the merged scenery that no view can show: those wholly inside another solid of it (a
/// trunk's top inside its crown), and, for a camera whose lines of sight are parallel, those turned
/// away from it or wholly behind one solid (the lower rows of a cloud puff behind the puff in front).
/// A software renderer would set each one up, and depth-test those facing it, for nothing.
/// </summary>
internal sealed class HiddenFaces
{
    /// <summary>
    /// The tested solid is shrunk to this share of its size: the merged cuts are polygons inside
    /// the true round shape (a ten-sided ring reaches in to cos 18° ≈ 0.95 of it), and a face
    /// only touching a neighbour's surface still shows.
    /// </summary>
    private const float RoundShrink = 0.9f;
    private const float BoxShrink = 0.998f;

    /// <summary>A face is turned away once its normal is this far (cosine) past edge-on.</summary>
    private const float EdgeOn = 0.01f;

    /// <summary>Lines of sight flatter than this (sine of the pitch) are not used for hiding.</summary>
    private const float MinDownward = 0.2f;

    private readonly record struct Solid(PrimitiveShape Shape, Matrix4x4 ToUnit, Bounds Box);

    private readonly List<Solid?> _solids = new();
    private readonly List<List<int>> _around = new();
    private Vector3 _toEye;

    /// <summary>
    /// Finds, for each renderer, the solids that may hide its faces. <paramref name="toEye"/> is the
    /// direction towards a camera with parallel lines of sight, or zero: then only what is inside counts.
    /// </summary>
    public void Build(List<MeshRenderer> statics, Vector3 toEye)
    {
        _solids.Clear();
        _around.Clear();
        _toEye = toEye.Y >= MinDownward ? Vector3.Normalize(toEye) : Vector3.Zero;
        var boxes = new List<Bounds>(statics.Count);
        float top = float.MinValue;
        foreach (var r in statics)
        {
            var m = r.ShapeMatrix;
            var box = CoveredTops.WorldBox(m);
            boxes.Add(box);
            top = MathF.Max(top, box.Max.Y);
            bool solid = r.Shape is PrimitiveShape.Cube or PrimitiveShape.Sphere or PrimitiveShape.Dome or PrimitiveShape.Cylinder;
            _solids.Add(solid && Matrix4x4.Invert(m, out var toUnit) ? new Solid(r.Shape, toUnit, box) : null);
        }
        for (int i = 0; i < statics.Count; i++)
        {
            // what can hide a shape lies in the box it sweeps towards the eye, up to the top of the scenery
            var box = boxes[i];
            if (_toEye != Vector3.Zero)
            {
                var shift = _toEye * MathF.Max(0f, (top - box.Min.Y) / _toEye.Y);
                box = new Bounds(Vector3.Min(box.Min, box.Min + shift), Vector3.Max(box.Max, box.Max + shift));
            }
            var near = new List<int>();
            for (int j = 0; j < statics.Count; j++)
                if (j != i && _solids[j] is not null && box.Intersects(boxes[j])) near.Add(j);
            _around.Add(near);
        }
    }

    /// <summary>
    /// Whether the triangle of renderer <paramref name="owner"/>, whose front lies along
    /// <paramref name="normal"/>, is turned away from the eye or lies wholly inside or behind one other solid.
    /// </summary>
    public bool Hidden(int owner, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        if (_toEye != Vector3.Zero)
        {
            var face = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(face, normal) < 0f) face = -face;
            // edge-on faces are left to the rasteriser
            if (Vector3.Dot(face, _toEye) < -EdgeOn * face.Length()) return true;
        }
        foreach (int s in _around[owner])
        {
            var solid = _solids[s]!.Value;
            if (Meets(solid, a) && Meets(solid, b) && Meets(solid, c)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the line of sight from <paramref name="world"/> to the eye passes through the shrunk
    /// solid (or, with no eye, whether the point is in it). The points for which it does form a convex
    /// set, so a triangle whose three corners pass is hidden whole.
    /// </summary>
    private bool Meets(in Solid solid, Vector3 world)
    {
        var p = Vector3.Transform(world, solid.ToUnit);
        var d = Vector3.TransformNormal(_toEye, solid.ToUnit);
        const float box = 0.5f * BoxShrink, round = 0.5f * RoundShrink;
        float from = 0f, to = float.PositiveInfinity;
        switch (solid.Shape)
        {
            case PrimitiveShape.Cube:
                return Slab(p.X, d.X, box, ref from, ref to) && Slab(p.Y, d.Y, box, ref from, ref to) && Slab(p.Z, d.Z, box, ref from, ref to);
            case PrimitiveShape.Sphere:
                return Ball(p, d, round, ref from, ref to);
            case PrimitiveShape.Cylinder:
                return Slab(p.Y, d.Y, box, ref from, ref to) && Ball(p with { Y = 0f }, d with { Y = 0f }, round, ref from, ref to);
            default:
                // a dome: the upper half of a ball as wide as the unit box and twice its height, base on the bottom face
                return Slab(p.Y - box, d.Y, 2f * box, ref from, ref to)
                    && Ball(p with { Y = (p.Y + 0.5f) * 0.5f }, d with { Y = d.Y * 0.5f }, round, ref from, ref to);
        }
    }

    /// <summary>Narrows [from, to] to where s + t·ds lies within ±half; false once it is empty.</summary>
    private static bool Slab(float s, float ds, float half, ref float from, ref float to)
    {
        if (MathF.Abs(ds) < 1e-7f) return MathF.Abs(s) < half && from < to;
        float t0 = (-half - s) / ds, t1 = (half - s) / ds;
        if (t0 > t1) (t0, t1) = (t1, t0);
        from = MathF.Max(from, t0);
        to = MathF.Min(to, t1);
        return from < to;
    }

    /// <summary>Narrows [from, to] to where p + t·d lies within the ball of this radius about the origin.</summary>
    private static bool Ball(Vector3 p, Vector3 d, float radius, ref float from, ref float to)
    {
        float a = d.LengthSquared(), b = Vector3.Dot(p, d), c = p.LengthSquared() - radius * radius;
        if (a < 1e-12f) return c < 0f && from < to;
        float disc = b * b - a * c;
        if (disc <= 0f) return false;
        float root = MathF.Sqrt(disc);
        from = MathF.Max(from, (-b - root) / a);
        to = MathF.Min(to, (-b + root) / a);
        return from < to;
    }
}
