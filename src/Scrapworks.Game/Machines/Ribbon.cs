using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Machines;

/// <summary>
/// A flexible strip hanging from its object: a chain of points simulated each physics step, with
/// an end object hung on the last point. The crane's rope is one, lengthened through <see cref="SetScale"/>.
/// </summary>
public sealed class Ribbon : Component
{
    private Vector3[] _points = [];
    private Vector3[] _pointsV = [];
    public float stiffness = 0.1f;
    public float length = 4f;
    public float width = 2f;
    public float gravity = 1f;
    public int quality = 5;
    public RibbonMeshGenerator? ribbonMeshGenerator;
    public Transform? endObject;
    private float _maxDistance;

    public IReadOnlyList<Vector3> Points => _points;
    public float MaxDistance => _maxDistance;

    protected override void Start()
    {
        if (quality < 2) quality = 2;
        _points = new Vector3[quality];
        _pointsV = new Vector3[quality];
        _maxDistance = length / quality;
        for (int i = 0; i < quality; i++) _points[i] = Transform.Position;
        ribbonMeshGenerator?.Setup(quality);
    }

    public void SetScale(float scale) => _maxDistance = length * scale / Math.Max(2, quality);

    protected override void FixedUpdate()
    {
        if (_points.Length == 0) return;
        float dt = Scene.Time.FixedDeltaTime;
        float f = dt / stiffness;
        float w = dt * gravity;
        var root = Transform.Position;
        _pointsV[0] = (root - _points[0]) / dt;
        _points[0] = root;
        for (int i = 1; i < _points.Length; i++)
        {
            _pointsV[i] = f * _pointsV[i - 1] + (1f - f) * _pointsV[i] - w * Vector3.UnitY;
            var p = _points[i] + dt * _pointsV[i];
            var prev = _points[i - 1];
            p.X -= (p.X - prev.X) * w;
            p.Z -= (p.Z - prev.Z) * w;
            var d = p - prev;
            float distance = d.Length();
            if (distance > _maxDistance && distance > 0f) p = prev + d * (_maxDistance / distance);
            _points[i] = p;
        }
        if (endObject is null) return;
        endObject.Position = _points[^1];
        var back = _points[^2] - _points[^1];
        // a segment of no length has no direction: keep the last turn
        if (back.LengthSquared() > 1e-8f) endObject.Rotation = GameMath.LookRotation(Vector3.Normalize(back), Vector3.UnitZ);
    }

    protected override void LateUpdate()
    {
        if (_points.Length > 0) ribbonMeshGenerator?.UpdateMesh(_points, width, Transform.Up);
    }
}
