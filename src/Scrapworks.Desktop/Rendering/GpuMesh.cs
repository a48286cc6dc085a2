/*
 * Turns run-time mesh data into GPU meshes in two steps: FromEngine validates a mesh and copies it
 * into a Geometry, and Upload copies a Geometry into raylib's buffers and sends it to the GPU. The
 * returned mesh belongs to the caller, who must unload it.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Scrapworks.Desktop.Rendering;

/// <summary>Copies vertex data into raylib-owned buffers and uploads them to the GPU.</summary>
internal static class GpuMesh
{
    /// <summary>raylib indexes vertices with 16-bit numbers.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>
    /// Normals and Uvs need an entry for each position, and colors may not be longer than the
    /// positions. Indices are cut to 16 bits unchecked, so the geometry must stay within
    /// MaxVertices, as FromEngine ensures.
    /// </summary>
    public static RlMesh Upload(Geometry g, IReadOnlyList<Scrapworks.Engine.Rendering.Color>? colors = null)
    {
        var mesh = new RlMesh(g.Positions.Count, g.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < g.Positions.Count; i++)
        {
            v[i] = g.Positions[i];
            n[i] = g.Normals[i];
            t[i] = g.Uvs[i];
        }
        for (int i = 0; i < g.Indices.Count; i++) idx[i] = (ushort)g.Indices[i];
        if (colors is not null)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < colors.Count; i++) c[i] = colors[i].ToRl();
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Geometry of a run-time mesh, or null when it cannot be drawn (empty, too large, bad indices).</summary>
    public static Geometry? FromEngine(Scrapworks.Engine.Rendering.Mesh m)
    {
        var verts = m.Vertices;
        if (verts.Length == 0 || verts.Length > MaxVertices || m.Triangles.Length < 3) return null;
        var g = new Geometry();
        // Normals count only when there is one per vertex; otherwise they all point up. A short Uv
        // array is used as far as it goes.
        var normals = m.Normals is { Length: var nl } && nl == verts.Length ? m.Normals : null;
        for (int i = 0; i < verts.Length; i++)
            g.Add(verts[i], normals?[i] ?? Vector3.UnitY, i < m.Uv.Length ? m.Uv[i] : Vector2.Zero);
        var tris = m.Triangles;
        // One or two left-over indices are dropped: 7 indices give two triangles.
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
            // comparison catches both ends of the range.
            if ((uint)tris[i] >= verts.Length || (uint)tris[i + 1] >= verts.Length || (uint)tris[i + 2] >= verts.Length)
                return null;
            // kept as given: run-time meshes are drawn from both sides
            g.Indices.Add(tris[i]);
            g.Indices.Add(tris[i + 1]);
            g.Indices.Add(tris[i + 2]);
        }
        return g;
    }
}

internal static class ColorExtensions
{
    public static Raylib_cs.Color ToRl(this Scrapworks.Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);
}
