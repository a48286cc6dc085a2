using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Progression;

/// <summary>
/// One ground arrow: a flat quad from a source to a destination, stretched to their distance,
/// its chevron texture repeating once per world unit and anchored at the arrow's end.
/// </summary>
public sealed class MeshArrowGenerator : Component
{
    /// <summary>The arrow's width; its length is the distance it spans.</summary>
    public const float Width = 0.7f;

    /// <summary>Height over the floor, just enough to stay above the floor tiles.</summary>
    public float height = 0.03f;

    /// <summary>How fast the chevrons march towards the destination, in texture repeats a second.</summary>
    public float flowSpeed = 1.2f;

    private readonly Mesh _mesh = new();
    private MeshRenderer? _meshRenderer;
    private readonly Vector3[] _vertices = [new(0.5f, 0f, 0f), new(-0.5f, 0f, 0f), new(-0.5f, 0f, 1f), new(0.5f, 0f, 1f)];
    private readonly int[] _triangles = [0, 1, 2, 0, 2, 3];
    private readonly Vector2[] _uv = [new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f)];
    private bool _enabled = true;
    private float _flow;

    public bool IsVisible => _enabled;

    /// <summary>The horizontal length the arrow spans now.</summary>
    public float Length { get; private set; }

    public Mesh Mesh => _mesh;

    protected override void Awake()
    {
        _mesh.Vertices = _vertices;
        _mesh.Triangles = _triangles;
        _mesh.Uv = _uv;
        _mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        _mesh.MarkChanged();
        _meshRenderer = GetComponent<MeshRenderer>();
        if (_meshRenderer is not null)
        {
            _meshRenderer.Shape = PrimitiveShape.Mesh;
            _meshRenderer.Mesh = _mesh;
        }
        SetVisibility(false);
    }

    protected override void Update()
    {
        if (!_enabled || _meshRenderer is null) return;
        _flow -= flowSpeed * Scene.Time.DeltaTime;
        if (_flow < -1f) _flow += 1f;
        _meshRenderer.TextureOffset = new Vector2(_flow, 0f);
    }

    /// <summary>Switches the renderer only when the state changes.</summary>
    public void SetVisibility(bool on)
    {
        if (on == _enabled) return;
        _enabled = on;
        if (_meshRenderer is not null) _meshRenderer.Enabled = on;
    }

    public void SetPoints(Vector3 source, Vector3 destination)
    {
        var from = new Vector3(source.X, height, source.Z);
        var to = new Vector3(destination.X, height, destination.Z);
        float length = Vector3.Distance(from, to);
        var forward = length > 1e-4f ? (to - from) / length : Vector3.UnitZ;
        Transform.SetPositionAndRotation(from, GameMath.LookRotation(forward));
        Transform.LocalScale = new Vector3(Width, 1f, length);
        if (MathF.Abs(length - Length) < 1e-4f) return;
        Length = length;
        _uv[0] = new Vector2(1f - length, 1f);
        _uv[1] = new Vector2(1f - length, 0f);
        _mesh.MarkChanged();
    }
}
