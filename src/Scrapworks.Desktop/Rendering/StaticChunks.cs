using System.Numerics;
using Raylib_cs;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Camera = Scrapworks.Engine.Rendering.Camera;
using RlMesh = Raylib_cs.Mesh;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Scenery that never moves, baked into a few large meshes in world space with vertex
/// colours: one draw call per chunk instead of one per object.
/// </summary>
internal sealed class StaticChunks
{
    private readonly ShapeMeshes _shapes;
    private readonly List<RlMesh> _chunks = new();
    private readonly HiddenFaces _hidden = new();
    private int _builtFrom = -1;
    private Vector3 _builtFacing;

    public StaticChunks(ShapeMeshes shapes) => _shapes = shapes;

    public IReadOnlyList<RlMesh> Meshes => _chunks;

    /// <summary>The largest upright blocks of the scenery, for hiding what stands wholly behind them.</summary>
    public List<Bounds> Occluders { get; } = new();

    /// <summary>Blocks at least this tall and this long (m) hide things; at most <see cref="MaxOccluders"/> of them, largest first.</summary>
    private const float OccluderHeight = 1f;
    private const float OccluderLength = 4f;
    private const int MaxOccluders = 8;

    /// <summary>Whether a renderer belongs in a chunk: static, lit, opaque, a plain primitive.</summary>
    public static bool Accepts(MeshRenderer r) =>
        r.IsStatic && r.Lit && r.Shape != PrimitiveShape.Mesh && r.Texture.Length == 0 && r.Color.A == 255;

    /// <summary>The next update rebuilds, whatever the count.</summary>
    public void Invalidate() => _builtFrom = -1;

    /// <summary>
    /// Rebuilds when the set of static renderers changed size (objects switched on or off), or when
    /// a camera with parallel lines of sight looks from another direction: what hides behind what is baked.
    /// </summary>
    public void Update(List<MeshRenderer> statics, Camera camera)
    {
        var toEye = camera.Orthographic ? -camera.Transform.Forward : Vector3.Zero;
        if (statics.Count == _builtFrom && Vector3.DistanceSquared(toEye, _builtFacing) < 1e-8f) return;
        foreach (var m in _chunks) Raylib.UnloadMesh(m);
        _chunks.Clear();
        _builtFrom = statics.Count;
        _builtFacing = toEye;

        var boxes = new List<Bounds?>(statics.Count);
        foreach (var r in statics)
            boxes.Add(r.Shape == PrimitiveShape.Cube && CoveredTops.TryBox(r.ShapeMatrix, out var box) ? box : null);

        FindOccluders(boxes);
        _hidden.Build(statics, toEye);

        var g = new Geometry();
        var colors = new List<Scrapworks.Engine.Rendering.Color>();
        for (int i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            var shape = _shapes.Geometry(r.Shape);
            var visibleTop = CoveredTops.VisibleTop(i, boxes);
            int pieces = visibleTop?.Count * 4 ?? 0;
            if (g.Positions.Count + shape.Positions.Count + pieces > GpuMesh.MaxVertices) Flush(ref g, colors);
            Append(g, colors, shape, r.ShapeMatrix, r.Color, i, skipTop: visibleTop is not null);
            if (visibleTop is not null) AppendTop(g, colors, visibleTop, boxes[i]!.Value.Max.Y, r.Color);
        }
        Flush(ref g, colors);
    }

    private void FindOccluders(List<Bounds?> boxes)
    {
        Occluders.Clear();
        foreach (var b in boxes)
        {
            if (b is not { } box) continue;
            var size = box.Max - box.Min;
            if (size.Y >= OccluderHeight && MathF.Max(size.X, size.Z) >= OccluderLength) Occluders.Add(box);
        }
        Occluders.Sort((a, b) => Face(b).CompareTo(Face(a)));
        if (Occluders.Count > MaxOccluders) Occluders.RemoveRange(MaxOccluders, Occluders.Count - MaxOccluders);
    }

    /// <summary>The larger upright face of a box: how much it can hide.</summary>
    private static float Face(Bounds b)
    {
        var s = b.Max - b.Min;
        return s.Y * MathF.Max(s.X, s.Z);
    }

    /// <summary>The uncovered parts of a box's top, facing up.</summary>
    private static void AppendTop(Geometry into, List<Scrapworks.Engine.Rendering.Color> colors, List<CoveredTops.Rect> pieces,
        float y, Scrapworks.Engine.Rendering.Color color)
    {
        foreach (var p in pieces)
        {
            int a = into.Add(new Vector3(p.MinX, y, p.MinZ), Vector3.UnitY, Vector2.Zero);
            int b = into.Add(new Vector3(p.MaxX, y, p.MinZ), Vector3.UnitY, Vector2.Zero);
            int c = into.Add(new Vector3(p.MaxX, y, p.MaxZ), Vector3.UnitY, Vector2.Zero);
            int d = into.Add(new Vector3(p.MinX, y, p.MaxZ), Vector3.UnitY, Vector2.Zero);
            into.Quad(a, b, c, d);
            for (int k = 0; k < 4; k++) colors.Add(color);
        }
    }

    private void Flush(ref Geometry g, List<Scrapworks.Engine.Rendering.Color> colors)
    {
        if (g.Positions.Count > 0) _chunks.Add(GpuMesh.Upload(g, colors));
        g = new Geometry();
        colors.Clear();
    }

    /// <summary>One shape in world space, without the faces no view shows; with <paramref name="skipTop"/>, without its upward faces.</summary>
    private void Append(Geometry into, List<Scrapworks.Engine.Rendering.Color> colors, Geometry shape,
        Matrix4x4 world, Scrapworks.Engine.Rendering.Color color, int owner, bool skipTop)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
        int count = shape.Positions.Count;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var n = Vector3.TransformNormal(shape.Normals[i], normalMatrix);
            positions[i] = Vector3.Transform(shape.Positions[i], world);
            normals[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        // only the corners of kept faces are sent: the rest would still be fetched and shaded
        var index = new int[count];
        Array.Fill(index, -1);
        for (int t = 0; t + 2 < shape.Indices.Count; t += 3)
        {
            int a = shape.Indices[t], b = shape.Indices[t + 1], c = shape.Indices[t + 2];
            if (skipTop && normals[a].Y > 0.999f && normals[b].Y > 0.999f && normals[c].Y > 0.999f) continue;
            if (_hidden.Hidden(owner, positions[a], positions[b], positions[c], normals[a] + normals[b] + normals[c])) continue;
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
            {
                if (index[v] < 0)
                {
                    index[v] = into.Add(positions[v], normals[v], shape.Uvs[v]);
                    colors.Add(color);
                }
                into.Indices.Add(index[v]);
            }
        }
    }
}

/// <summary>
/// The primitive shapes in each of their cuts, uploaded once, with their CPU geometry for
/// merging. Each has two GPU copies: instanced drawing leaves per-instance attribute state on
/// the mesh's vertex array, which would corrupt the attributes of a per-object draw of the same copy.
/// </summary>
internal sealed class ShapeMeshes
{
    private static readonly int Details = Enum.GetValues<ShapeDetail>().Length;

    /// <summary>By shape and cut (looked up for every instance each frame: an array, not a dictionary).</summary>
    private readonly (Geometry Geometry, RlMesh Single, RlMesh[] Instanced)[] _shapes =
        new (Geometry, RlMesh, RlMesh[])[Enum.GetValues<PrimitiveShape>().Length * Enum.GetValues<ShapeDetail>().Length];

    private static int Index(PrimitiveShape shape, ShapeDetail detail) => (int)shape * Details + (int)Available(shape, detail);

    public ShapeMeshes()
    {
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            if (shape == PrimitiveShape.Mesh) continue;
            foreach (var detail in Enum.GetValues<ShapeDetail>())
            {
                if (detail != ShapeDetail.Full && !ShapeGeometry.IsRound(shape)) continue;
                var g = ShapeGeometry.Build(shape, detail);
                // white vertex colours: without the attribute some GL drivers read undefined alpha
                var white = Enumerable.Repeat(Scrapworks.Engine.Rendering.Color.White, g.Positions.Count).ToArray();
                var facing = new RlMesh[FacingCuts.Count(shape)];
                for (int set = 0; set < facing.Length; set++) facing[set] = GpuMesh.Upload(FacingCuts.Cut(g, shape, set));
                _shapes[Index(shape, detail)] = (g, GpuMesh.Upload(g, white), facing);
            }
        }
    }

    /// <summary>The cut a shape has at this detail (boxes and planes have only one).</summary>
    public static ShapeDetail Available(PrimitiveShape shape, ShapeDetail detail) =>
        ShapeGeometry.IsRound(shape) ? detail : ShapeDetail.Full;

    public Geometry Geometry(PrimitiveShape shape) => _shapes[Index(shape, ShapeDetail.Full)].Geometry;

    /// <summary>The copy for one object at a time (DrawMesh).</summary>
    public RlMesh Single(PrimitiveShape shape) => _shapes[Index(shape, ShapeDetail.Full)].Single;

    /// <summary>The copy for DrawMeshInstanced only: the whole shape or one of its facing sets.</summary>
    public RlMesh Instanced(PrimitiveShape shape, ShapeDetail detail = ShapeDetail.Full, int facing = FacingCuts.Whole) =>
        _shapes[Index(shape, detail)].Instanced[facing];
}
