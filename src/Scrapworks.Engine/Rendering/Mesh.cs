using System.Numerics;

namespace Scrapworks.Engine.Rendering;

/// <summary>
/// A mesh built at run time from vertex, triangle and texture-coordinate arrays.
/// Change the arrays, then call MarkChanged so the renderer uploads it again.
/// </summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];
    public int[] Triangles { get; set; } = [];
    public Vector2[] Uv { get; set; } = [];
    public Vector3[]? Normals { get; set; }
    public Color[]? Colors { get; set; }

    /// <summary>Bumped on every change; the renderer re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Smooth normals from the triangles, for meshes that did not set their own.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            // clockwise winding is the front face in a left-handed world
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }
}
