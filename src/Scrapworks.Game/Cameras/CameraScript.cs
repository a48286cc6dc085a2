using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Cameras;

/// <summary>
/// The factory camera: follows the active body from an offset with damping, can zoom in for a
/// moment and fly to a temporary target, and pins its depth in the advanced shop's area.
/// </summary>
public sealed class CameraScript : Component
{
    public float damping = 1.5f;
    public Vector3 offset;
    public Vector3 playerZoom;
    public Vector3 vehicleZoom;
    public Vector3 advShopOffset = new(0f, 26f, -17f);
    public float advShopZValue = -26f;
    public Transform? playerTransform;
    public Transform? vehicleTransform;

    public Transform? targetObject;

    /// <summary>The player's own zoom: the follow offset is stretched by this (1 is the designed view).</summary>
    public float viewDistance = 1f;

    private Camera? _lens;
    private Vector3 _initialOffset;
    private bool _lockZ;

    private float _zoom = 1f;
    private float _lastZoom = 1f;
    private float _targetZoom = 1f;
    private float _targetZoomTimer;
    private float _targetZoomInterval;
    private float _targetZoomStore;
    private float _autoReturnTimer = -1f;
    private float _initialFOV;

    // timers add up fixed steps in floats; without this slack an end can slip by a step
    private const float TimerSlack = 1e-4f;

    private Transform? _temporaryTarget;
    private Vector3 _targetAbsolutePos;
    private float _targetPosShift;
    private float _targetPosTimer;
    private float _targetPosDelay;
    private float _targetPosInterval;
    private float _targetPosIntervalStore;
    private float _autoReturnPosTimer = -1f;
    private Vector3 _addTempPos;

    protected override void Awake()
    {
        _initialOffset = offset;
        targetObject ??= playerTransform;
        _lens = GetComponent<Camera>();
        _initialFOV = _lens?.FieldOfView ?? 0f;
    }

    /// <summary>Follows the vehicle or the walker, each with its own offset.</summary>
    public void SwitchPlayer(bool isVehicle)
    {
        targetObject = isVehicle ? vehicleTransform : playerTransform;
        offset = isVehicle ? vehicleZoom : playerZoom;
    }

    public void SetAdvShopCameraMode(bool value)
    {
        _lockZ = value;
        offset = value ? advShopOffset : _initialOffset;
    }

    /// <summary>Zooms to <paramref name="zoom"/> over interval seconds; a return timer of 0 or more zooms back to 1 that long after arriving.</summary>
    public void SetZoom(float zoom, float interval, float autoReturnTimer)
    {
        _lastZoom = _zoom;
        _targetZoom = zoom;
        _targetZoomTimer = 0f;
        _targetZoomInterval = interval;
        _targetZoomStore = interval;
        _autoReturnTimer = autoReturnTimer;
        // an instant zoom: the timeline below only runs for a positive interval
        if (interval <= 0f) ApplyZoom(zoom);
    }

    /// <summary>
    /// After delay seconds, moves the view to the target's present position over interval seconds;
    /// a return timer of 0 or more comes back to the body that long after arriving.
    /// </summary>
    public void SetTemporaryTarget(Transform tempTarget, float interval, float delay, float autoReturnTimer)
    {
        _temporaryTarget = tempTarget;
        _targetAbsolutePos = tempTarget.Position;
        _targetPosTimer = 0f;
        _targetPosShift = 0f;
        _targetPosDelay = delay;
        _targetPosInterval = interval;
        _targetPosIntervalStore = interval;
        _autoReturnPosTimer = autoReturnTimer;
    }

    protected override void FixedUpdate()
    {
        float dt = Scene.Time.FixedDeltaTime;
        if (targetObject is not null)
        {
            var body = targetObject.Position;
            var pin = _lockZ ? new Vector3(0f, 0f, advShopZValue - body.Z) : Vector3.Zero;
            StepTemporaryTarget(dt, body, pin);
            var goal = body + pin + offset * viewDistance + _addTempPos;
            Transform.Position += (goal - Transform.Position) * Math.Clamp(damping * dt, 0f, 1f);
        }
        StepZoom(dt);
    }

    private void StepTemporaryTarget(float dt, Vector3 body, Vector3 pin)
    {
        bool movePending = _targetPosInterval + _targetPosDelay > 0f;
        if (movePending)
        {
            _targetPosTimer += dt;
            if (_targetPosTimer < _targetPosDelay)
            {
                _targetPosShift = 0f;
            }
            else
            {
                float s = _targetPosInterval > 0f ? GameMath.Clamp01((_targetPosTimer - _targetPosDelay) / _targetPosInterval) : 1f;
                _targetPosShift = SmoothStep(s);
            }
            if (_targetPosTimer + TimerSlack >= _targetPosDelay + _targetPosInterval)
            {
                _targetPosInterval = 0f;
                _targetPosDelay = 0f;
                _targetPosShift = 1f;
            }
        }
        else if (_autoReturnPosTimer >= 0f)
        {
            _autoReturnPosTimer -= dt;
            if (_autoReturnPosTimer <= TimerSlack)
            {
                _temporaryTarget = null;
                _targetPosTimer = 0f;
                _targetPosDelay = 0f;
                _targetPosShift = 0f;
                _targetPosInterval = _targetPosIntervalStore;
                _autoReturnPosTimer = -1f;
            }
        }

        if (_targetPosInterval + _targetPosDelay <= 0f && _autoReturnPosTimer < 0f)
        {
            _addTempPos = Vector3.Zero;
            return;
        }
        float f = _temporaryTarget is not null ? _targetPosShift : 1f - _targetPosShift;
        _addTempPos = f * (_targetAbsolutePos - body - pin);
    }

    private void StepZoom(float dt)
    {
        if (_targetZoomInterval > 0f)
        {
            _targetZoomTimer += dt;
            float s = SmoothStep(GameMath.Clamp01(_targetZoomTimer / _targetZoomInterval));
            ApplyZoom(_targetZoom * s + _lastZoom * (1f - s));
            if (_targetZoomTimer + TimerSlack >= _targetZoomInterval) _targetZoomInterval = 0f;
        }
        else if (_autoReturnTimer >= 0f)
        {
            _autoReturnTimer -= dt;
            if (_autoReturnTimer <= TimerSlack) SetZoom(1f, _targetZoomStore, -1f);
        }
    }

    private void ApplyZoom(float zoom)
    {
        _zoom = zoom;
        if (_lens is not null && zoom > 0f) _lens.FieldOfView = _initialFOV / zoom;
    }

    private static float SmoothStep(float s) => 3f * s * s - 2f * s * s * s;
}
