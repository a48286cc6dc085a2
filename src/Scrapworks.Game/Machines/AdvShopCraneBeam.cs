using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>
/// The ceiling crane over the advanced shops: takes their lift requests in order, travels its bridge
/// and trolley to the finished product, grips it with the magnet on its rope, and carries it to the belt.
/// </summary>
public sealed class AdvShopCraneBeam : Component
{
    public const float RopeRate = 0.25f;
    public const float RopeTolerance = 0.05f;
    public const float TaskDelay = 2f;
    public const float LiftedRope = 0.25f;

    public sealed record CraneTask(GameObject TargetObject, Transform DropPoint, AdvancedProduct ProductDefinition, Action Callback);

    public Transform? xTransform;
    public Transform? zTransform;
    public float speed = 2f;
    public Transform? idlePosition;
    public AdvShopMagnet? magnet;
    public Ribbon? craneRope;

    private float _xTransformStart, _xTransformEnd, _zTransformStart, _zTransformEnd;
    private float _dTx, _dTz;
    private float _tX = 1f, _tZ = 1f;
    private float _lengthScale = 1f;
    private float _targetLengthScale = 1f;
    private float _preMoveLengthScale = 1f;
    private bool _isBusy;
    private Action? _callback;
    private Transform? _dropPoint;
    private float _taskDelay = TaskDelay;
    private bool _lockHorizontalMovement;
    private readonly List<CraneTask> _taskList = new();

    public bool IsBusy => _isBusy;
    public int Queued => _taskList.Count;
    public float LengthScale => _lengthScale;

    public void CallForCrane(GameObject product, Transform dropPoint, AdvancedProduct definition, Action callback) =>
        _taskList.Add(new CraneTask(product, dropPoint, definition, callback));

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        float aim;
        if (_lockHorizontalMovement) aim = _preMoveLengthScale;
        else
        {
            Advance(ref _tX, _dTx, xTransform, _xTransformStart, _xTransformEnd, dt);
            Advance(ref _tZ, _dTz, zTransform, _zTransformStart, _zTransformEnd, dt);
            aim = _tX > 0.5f && _tZ > 0.5f ? _targetLengthScale : _lengthScale;
        }

        float step = RopeRate * dt;
        if (MathF.Abs(aim - _lengthScale) <= step)
        {
            _lengthScale = aim;
            _lockHorizontalMovement = false;
        }
        else _lengthScale += MathF.Sign(aim - _lengthScale) * step;
        craneRope?.SetScale(_lengthScale);

        if (_tX >= 1f && _tZ >= 1f && MathF.Abs(_lengthScale - _targetLengthScale) <= RopeTolerance)
        {
            _taskDelay -= dt;
            if (_taskDelay <= 0f)
            {
                // still busy while it holds a product, or is armed and waiting for one to grip
                if (magnet is null || (!magnet.HasObject() && !magnet.IsArmed)) _isBusy = false;
                _taskDelay = TaskDelay;
                TakeNextTask();
            }
        }
    }

    /// <summary>The magnet holds the product: pay the shop, lift, travel to the belt, lower.</summary>
    public void GotObject()
    {
        _callback?.Invoke();
        _callback = null;
        if (_dropPoint is not null) MoveTo(_dropPoint.Position, 1f, LiftedRope);
    }

    /// <summary>Back to the rest node with the rope up, when a delivery is done and nothing waits.</summary>
    public void Released()
    {
        _isBusy = false;
        if (_taskList.Count == 0 && idlePosition is not null) MoveTo(idlePosition.Position, LiftedRope, LiftedRope);
    }

    private static void Advance(ref float t, float rate, Transform? node, float start, float end, float dt)
    {
        if (t >= 1f || node is null) return;
        t = MathF.Min(t + dt * rate, 1f);
        float u = MathF.Max(t, 0f);
        float s = 3f * u * u - 2f * u * u * u;
        var p = node.LocalPosition;
        node.LocalPosition = new Vector3(p.X, p.Y, start + (end - start) * s);
    }

    private void MoveTo(Vector3 world, float lengthAim, float preMoveLength)
    {
        _preMoveLengthScale = preMoveLength;
        if (MathF.Abs(preMoveLength - _lengthScale) > RopeTolerance) _lockHorizontalMovement = true;
        _targetLengthScale = lengthAim;
        Axis(xTransform, world, ref _xTransformStart, ref _xTransformEnd, ref _tX, ref _dTx);
        Axis(zTransform, world, ref _zTransformStart, ref _zTransformEnd, ref _tZ, ref _dTz);
    }

    /// <summary>An axis moves its node along its own local z by the target's z in that node's space.</summary>
    private void Axis(Transform? node, Vector3 world, ref float start, ref float end, ref float t, ref float rate)
    {
        if (node is null)
        {
            t = 1f;
            return;
        }
        float offset = node.InverseTransformPoint(world).Z * node.LocalScale.Z;
        start = node.LocalPosition.Z;
        end = start + offset;
        t = 0f;
        if (MathF.Abs(offset) < 1e-4f) t = 1f;
        else rate = MathF.Max(speed, 0.01f) / MathF.Abs(offset);
    }

    private void TakeNextTask()
    {
        if (_isBusy || _taskList.Count == 0) return;
        _isBusy = true;
        var task = _taskList[0];
        _taskList.RemoveAt(0);
        speed = task.ProductDefinition.craneSpeed;
        _callback = task.Callback;
        _dropPoint = task.DropPoint;
        if (task.TargetObject.IsDestroyed)
        {
            _isBusy = false;
            return;
        }
        // travel with the rope up and lower over the product, so the magnet never sweeps through the shops
        MoveTo(task.TargetObject.Transform.Position, 1f, LiftedRope);
        magnet?.ArmMagnet(task.TargetObject, task.ProductDefinition.magnetPointPosition, task.ProductDefinition.productType);
    }
}
