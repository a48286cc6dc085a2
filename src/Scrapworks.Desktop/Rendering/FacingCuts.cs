using System.Numerics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Fixed subsets of a shape's triangles, one for each class of places the eye can be in, each
/// holding every triangle that can face an eye in its class. A software renderer shades the
/// vertices and sets up every triangle it is sent, even those it then culls as facing away, so
/// each instance is drawn with the subset for where the eye is. Set 0 is the whole shape.
/// A box has a set for each octant the eye is in (of each axis's pair of faces, the one on the
/// eye's side: an eye between the two planes sees neither, and the renderer culls the one kept);
/// a cylinder one for each cap on the eye's side; a cone one for its base seen or not. Few sets,
/// as each set drawn is a draw call more: halves of a cylinder's side by the eye's direction around
/// it cost more in draws than their triangles saved.
/// </summary>
internal static class FacingCuts
{
    public const int Whole = 0;

    /// <summary>Margin in the unit box's terms: a face the eye is this near to edge-on is kept.</summary>
    private const float PlaneMargin = 1e-3f;

    /// <summary>How many sets the shape has, set 0 (the whole shape) included.</summary>
    public static int Count(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => 1 + 8,
        PrimitiveShape.Cylinder or PrimitiveShape.Cone => 1 + 2,
        _ => 1,
    };

    /// <summary>
    /// The set for an eye at <paramref name="eye"/> in the shape's own unit-box frame (far out
    /// along the direction to the eye for a parallel view).
    /// </summary>
    public static int For(PrimitiveShape shape, Vector3 eye)
    {
        switch (shape)
        {
            case PrimitiveShape.Cube:
                return 1 + (eye.X > 0f ? 4 : 0) + (eye.Y > 0f ? 2 : 0) + (eye.Z > 0f ? 1 : 0);
            case PrimitiveShape.Cylinder:
                return 1 + (eye.Y > 0f ? 0 : 1);
            case PrimitiveShape.Cone:
                return 1 + (eye.Y < -0.5f + PlaneMargin ? 0 : 1);
            default:
                return Whole;
        }
    }

    /// <summary>Whether a triangle with this outward normal belongs to the set.</summary>
    public static bool Keeps(PrimitiveShape shape, int set, Vector3 normal)
    {
        if (set == Whole) return true;
        int s = set - 1;
        switch (shape)
        {
            case PrimitiveShape.Cube:
            {
                int axis = MathF.Abs(normal.X) > 0.5f ? 2 : MathF.Abs(normal.Y) > 0.5f ? 1 : 0;
                float component = axis switch { 2 => normal.X, 1 => normal.Y, _ => normal.Z };
                return ((s >> axis) & 1) == (component > 0f ? 1 : 0);
            }
            case PrimitiveShape.Cylinder:
                // set 1: the top, set 2: the bottom; the side whole
                return MathF.Abs(normal.Y) < 0.99f || (normal.Y > 0f) == (s == 0);
            case PrimitiveShape.Cone:
                // the sides lean towards the eye from above: only the base is left out
                return normal.Y > -0.99f || s == 0;
            default:
                return true;
        }
    }

    /// <summary>The triangles of <paramref name="whole"/> in the set, with only the vertices they use.</summary>
    public static Geometry Cut(Geometry whole, PrimitiveShape shape, int set)
    {
        if (set == Whole) return whole;
        var g = new Geometry();
        var remap = new Dictionary<int, int>();
        for (int i = 0; i + 2 < whole.Indices.Count; i += 3)
        {
            int a = whole.Indices[i], b = whole.Indices[i + 1], c = whole.Indices[i + 2];
            if (!Keeps(shape, set, FaceNormal(whole, a, b, c))) continue;
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
            {
                if (!remap.TryGetValue(v, out int to))
                    remap[v] = to = g.Add(whole.Positions[v], whole.Normals[v], whole.Uvs[v]);
                g.Indices.Add(to);
            }
        }
        return g;
    }

    /// <summary>The triangle's own plane normal, turned to the side its vertex normals face.</summary>
    public static Vector3 FaceNormal(Geometry g, int a, int b, int c)
    {
        var face = Vector3.Cross(g.Positions[b] - g.Positions[a], g.Positions[c] - g.Positions[a]);
        if (Vector3.Dot(face, g.Normals[a] + g.Normals[b] + g.Normals[c]) < 0f) face = -face;
        float length = face.Length();
        return length > 0f ? face / length : g.Normals[a];
    }
}

/// <summary>Per frame: where the eye is, to put it in each instance's own frame.</summary>
internal readonly struct FacingEye
{
    /// <summary>A parallel view is an eye this far back along the view, in world units.</summary>
    private const float FarAway = 1e6f;

    private readonly Vector3 _eye, _back;
    private readonly bool _orthographic;

    public FacingEye(Camera camera)
    {
        var t = camera.Transform;
        _eye = t.Position;
        _back = -t.Forward * FarAway;
        _orthographic = camera.Orthographic;
    }

    /// <summary>The set to draw the shape under <paramref name="world"/> with (the whole shape when it is mirrored).</summary>
    public int For(PrimitiveShape shape, in Matrix4x4 world)
    {
        if (shape is not (PrimitiveShape.Cube or PrimitiveShape.Cylinder or PrimitiveShape.Cone)) return FacingCuts.Whole;
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var yz = Vector3.Cross(y, z);
        float det = Vector3.Dot(x, yz);
        if (det <= 0f) return FacingCuts.Whole;
        var d = _orthographic ? _back : _eye - world.Translation;
        float inv = 1f / det;
        var local = new Vector3(Vector3.Dot(d, yz), Vector3.Dot(d, Vector3.Cross(z, x)), Vector3.Dot(d, Vector3.Cross(x, y))) * inv;
        return FacingCuts.For(shape, local);
    }
}
