/*
 * Turns a chain of points into a flat strip, one quad between each pair of neighbours, with a
 * second copy of each quad facing the other way. Ribbon calls Setup once when it starts, which
 * fixes the array sizes, texture coordinates and triangle order. Each frame UpdateMesh then
 * rewrites vertex positions only. Both methods rely on one layout, front quads first and back
 * quads after them, so a change to it has to be made in both.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Machines;

/// <summary>The two-sided strip mesh along a ribbon's points, sized once and moved every frame.</summary>
public sealed class RibbonMeshGenerator : Component
{
    private readonly Mesh _mesh = new();
    private MeshRenderer? _meshRenderer;
    private int _length;
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Vector2[] _uv = [];
    private bool _enabled = true;

    public Mesh Mesh => _mesh;

    protected override void Awake()
    {
        _meshRenderer = GetComponent<MeshRenderer>();
        if (_meshRenderer is null) return;
        _meshRenderer.Shape = PrimitiveShape.Mesh;
        _meshRenderer.Mesh = _mesh;
    }

    /// <summary>Sizes the arrays for <paramref name="length"/> points and lays out the quads.</summary>
    public void Setup(int length)
    {
        _length = Math.Max(2, length);
        int segments = _length - 1;
        _vertices = new Vector3[8 * segments];
        _uv = new Vector2[8 * segments];
        _triangles = new int[12 * segments];
        for (int s = 0; s < segments; s++)
        {
            // Back corners start after the last front corner: with 5 points there are 4 segments,
            // so segment 1 has its front at 4 and its back at 20.
            int front = 4 * s, back = 4 * segments + 4 * s;
            float v0 = s / (float)_length, v1 = (s + 1) / (float)_length;
            foreach (int k in (int[])[front, back])
            {
                _uv[k] = new Vector2(0f, v0);
                _uv[k + 1] = new Vector2(1f, v0);
                _uv[k + 2] = new Vector2(1f, v1);
                _uv[k + 3] = new Vector2(0f, v1);
            }
            int t = 6 * s;
            (_triangles[t], _triangles[t + 1], _triangles[t + 2]) = (front, front + 1, front + 2);
            (_triangles[t + 3], _triangles[t + 4], _triangles[t + 5]) = (front, front + 2, front + 3);
            // Back triangles list the same corners in reverse turn, so they face the opposite way.
            int b = 6 * segments + 6 * s;
            (_triangles[b], _triangles[b + 1], _triangles[b + 2]) = (back, back + 2, back + 1);
            (_triangles[b + 3], _triangles[b + 4], _triangles[b + 5]) = (back, back + 3, back + 2);
        }
        _mesh.Vertices = _vertices;
        _mesh.Triangles = _triangles;
        _mesh.Uv = _uv;
        _mesh.MarkChanged();
    }

    public void SetVisibility(bool visible)
    {
        if (visible == _enabled) return;
        _enabled = visible;
        if (_meshRenderer is not null) _meshRenderer.Enabled = visible;
    }

    public void UpdateMesh(IReadOnlyList<Vector3> points, float width, Vector3 orientation)
    {
        // Surplus points are ignored; with fewer than Setup was given, the remaining quads keep
        // their last position.
        int segments = Math.Min(points.Count, _length) - 1;
        var o = orientation * (width * 0.5f);
        for (int s = 0; s < segments; s++)
        {
            var p = points[s];
            var q = points[s + 1];
            // The points come in world space, while the vertices are relative to this object.
            var a = Transform.InverseTransformPoint(p - o);
            var b = Transform.InverseTransformPoint(p + o);
            var c = Transform.InverseTransformPoint(q + o);
            var d = Transform.InverseTransformPoint(q - o);
            Quad(4 * s, a, b, c, d);
            // Uses the length from Setup, not this call's segment count, to hit the back block.
            Quad(4 * (_length - 1) + 4 * s, a, b, c, d);
        }
        _mesh.MarkChanged();
    }

    private void Quad(int k, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        _vertices[k] = a;
        _vertices[k + 1] = b;
        _vertices[k + 2] = c;
        _vertices[k + 3] = d;
    }
}
