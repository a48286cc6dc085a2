using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// Moves an order vehicle as its animation bool "in" asks: along the road into its bay, and
/// away again, after which it waits out of sight at the start of its arrival path.
/// </summary>
public sealed class OrderVehicleDrive : Component
{
    public Vector3[] arrivalPath = [];
    public Vector3[] departurePath = [];
    public float speed = 9f;
    public Animator? animator;

    private bool _in;
    private Vector3[] _path = [];
    private int _leg;

    public bool IsParked => _in && _leg >= _path.Length;

    protected override void Awake()
    {
        if (arrivalPath.Length > 0) Transform.Position = arrivalPath[0];
    }

    protected override void FixedUpdate()
    {
        bool wanted = animator?.GetBool(CarTask.InParameter) ?? false;
        if (wanted != _in)
        {
            _in = wanted;
            _path = wanted ? arrivalPath : departurePath;
            _leg = 0;
        }
        if (_leg >= _path.Length) return;
        var position = Transform.Position;
        var to = _path[_leg] - position;
        float step = speed * Scene.Time.FixedDeltaTime;
        if (to.Length() <= step)
        {
            Transform.Position = _path[_leg];
            if (++_leg < _path.Length || _in) return;
            // gone: wait at the start of the road for the next order
            if (arrivalPath.Length > 0) Transform.Position = arrivalPath[0];
            return;
        }
        Transform.Position = position + Vector3.Normalize(to) * step;
        Transform.Rotation = GameMath.LookRotation(new Vector3(to.X, 0f, to.Z));
    }
}
