using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.City;

/// <summary>The four looks of an overlay cell, each a quarter of the overlay texture.</summary>
public enum ColorSwatch
{
    /// <summary>A lot where the building being placed could stand.</summary>
    Green = 0,
    Grey = 1,

    /// <summary>A footprint cell that passes.</summary>
    GreenHL = 2,

    /// <summary>A footprint cell that fails.</summary>
    RedHL = 3,
}

/// <summary>
/// The flat coloured overlay that shows the city's cells while a building is placed: one quad
/// per cell, coloured by picking a swatch of a 2 × 2 texture.
/// </summary>
public sealed class CityGrid : Component
{
    public const float Height = 0.05f;
    public const string DimensionsError = "Update Colors: Grid dimensions are not compatible";

    /// <summary>Half a swatch is 0.25 of the texture; a little less keeps the edges off the neighbour's colour.</summary>
    private const float SwatchHalf = 0.24f;

    /// <summary>Height of the ground's surface over the map's plane (lots and roads have thickness); the quads float over it.</summary>
    public float surfaceHeight;

    private Mesh? _mesh;
    private MeshRenderer? _meshRenderer;
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Vector2[] _uv = [];
    private ColorSwatch[,] _originalColors = new ColorSwatch[0, 0];
    private float _cellStep;
    private float _cellSide;
    private CityCellType[,] _cellMap = new CityCellType[0, 0];
    private Vector3 _origin;
    private bool _enabled;

    public bool IsShown => _enabled;
    public Mesh? Mesh => _mesh;

    protected override void Awake()
    {
        _meshRenderer = GetComponent<MeshRenderer>();
        _mesh = _meshRenderer?.Mesh;
        if (_meshRenderer is not null) _meshRenderer.Enabled = _enabled;
    }

    /// <summary>Builds the overlay for a cell map, every quad grey; visibility is left as it was.</summary>
    public void Setup(Vector3 origin, float step, float side, CityCellType[,] cellMap)
    {
        _cellMap = cellMap;
        _cellStep = step;
        _cellSide = side;
        _origin = origin - Transform.Position;
        int w = cellMap.GetLength(0), h = cellMap.GetLength(1);
        _originalColors = new ColorSwatch[w, h];
        _vertices = new Vector3[4 * w * h];
        _uv = new Vector2[4 * w * h];
        _triangles = new int[6 * w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int q = x + y * w;
                var c = _origin + new Vector3(step * x, 0f, -step * y);
                CreateQuad(q, c);
                _originalColors[x, y] = ColorSwatch.Grey;
                SetQuadUV(q, ColorSwatch.Grey);
            }
        CreateMesh();
    }

    public void SetVisibility(bool on)
    {
        if (on == _enabled) return;
        _enabled = on;
        if (_meshRenderer is not null) _meshRenderer.Enabled = on;
    }

    /// <summary>Green where the building fits, grey elsewhere; these are the colours each update returns to.</summary>
    public void SetOriginalColors(bool[,] buildCheckGrid)
    {
        int w = _cellMap.GetLength(0), h = _cellMap.GetLength(1);
        if (buildCheckGrid.GetLength(0) != w || buildCheckGrid.GetLength(1) != h)
            throw new InvalidOperationException(DimensionsError);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                var swatch = buildCheckGrid[x, y] ? ColorSwatch.Green : ColorSwatch.Grey;
                _originalColors[x, y] = swatch;
                SetQuadUV(x + y * w, swatch);
            }
        UploadUv();
    }

    /// <summary>Highlights the footprint of the dragged building, cell by cell; cells outside the map are skipped.</summary>
    public void UpdateColors(IReadOnlyList<BuildingConditionResult> checkResults)
    {
        int w = _cellMap.GetLength(0), h = _cellMap.GetLength(1);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++) SetQuadUV(x + y * w, _originalColors[x, y]);
        for (int i = 0; i < checkResults.Count; i++)
        {
            var (x, y, passed) = checkResults[i];
            if (x < 0 || x >= w || y < 0 || y >= h) continue;
            SetQuadUV(x + y * w, passed ? ColorSwatch.GreenHL : ColorSwatch.RedHL);
        }
        UploadUv();
    }

    /// <summary>The swatch quad q shows now.</summary>
    public ColorSwatch SwatchOf(int q)
    {
        var u = _uv[4 * q + 2];
        int column = u.X + SwatchHalf > 0.5f ? 1 : 0;
        int row = u.Y + SwatchHalf > 0.5f ? 1 : 0;
        return (ColorSwatch)(column + 2 * row);
    }

    private void CreateQuad(int q, Vector3 c)
    {
        float h = c.Y + surfaceHeight + Height, s = _cellSide * 0.5f;
        _vertices[4 * q] = new Vector3(c.X + s, h, c.Z + s);
        _vertices[4 * q + 1] = new Vector3(c.X + s, h, c.Z - s);
        _vertices[4 * q + 2] = new Vector3(c.X - s, h, c.Z - s);
        _vertices[4 * q + 3] = new Vector3(c.X - s, h, c.Z + s);
        int t = 6 * q, v = 4 * q;
        _triangles[t] = v;
        _triangles[t + 1] = v + 1;
        _triangles[t + 2] = v + 2;
        _triangles[t + 3] = v;
        _triangles[t + 4] = v + 2;
        _triangles[t + 5] = v + 3;
    }

    private void SetQuadUV(int q, ColorSwatch swatch)
    {
        int column = (int)swatch % 2, row = (int)swatch / 2;
        float u = 0.25f + 0.5f * column, v = 0.25f + 0.5f * row;
        _uv[4 * q] = new Vector2(u + SwatchHalf, v + SwatchHalf);
        _uv[4 * q + 1] = new Vector2(u + SwatchHalf, v - SwatchHalf);
        _uv[4 * q + 2] = new Vector2(u - SwatchHalf, v - SwatchHalf);
        _uv[4 * q + 3] = new Vector2(u - SwatchHalf, v + SwatchHalf);
    }

    private void CreateMesh()
    {
        if (_mesh is null) return;
        _mesh.Vertices = _vertices;
        _mesh.Triangles = _triangles;
        UploadUv();
    }

    private void UploadUv()
    {
        if (_mesh is null) return;
        _mesh.Uv = _uv;
        _mesh.MarkChanged();
    }
}
