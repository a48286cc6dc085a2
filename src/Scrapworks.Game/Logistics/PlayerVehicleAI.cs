using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Garbage;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// The self-driving garbage vehicle of the driver boost: it steers to random garbage on the
/// field, collects it with its vehicle bag, drives to the shredder when the bag is full,
/// unloads, and starts again; when the boost ends it is put back home and switched off.
/// </summary>
public sealed class PlayerVehicleAI : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private TrashManager? _field;

    public const string Run = "run";
    public const float TickSeconds = 0.5f;
    public const int TicksBetweenTargets = 6;
    public const float ReachedDistance = 2f;
    public const float SlowDistance = 5f;
    public const float TurnOnSpotDegrees = 3f;

    public Animator? animator;
    public float maxMoveSpeed = 6f;
    public float maxRotateSpeed = 3f;
    public float damping = 0.2f;

    /// <summary>A target still not reached after this long is given up for another.</summary>
    public float giveUpSeconds = 12f;
    public Vector3 shredderPoint;

    private Vector3 _homePoint;
    private Vector3 _targetOverride;
    private bool _useTargetOverride;
    private float _speedK = 1f;
    private bool _isFull;
    private bool _returningHome;
    private CharacterBody? _body;
    private Vector3 _currentNormalTargetPosition;
    private VehicleSteering _steering;
    private bool _switching;
    private float _tickTimer;
    private int _ticks;
    private int _ticksNeeded;
    private float _targetAge;

    public bool ReturningHome => _returningHome;
    public bool IsFull => _isFull;
    public Vector3 Destination => _useTargetOverride ? _targetOverride : _currentNormalTargetPosition;

    /// <summary>Times the bag emptied into the shredder while driving itself.</summary>
    public int Unloads { get; private set; }

    protected override void Awake()
    {
        _field = Scene.Managers.Get<TrashManager>();
        _body = GetComponent<CharacterBody>();
        _homePoint = Transform.Position;
    }

    public void StartVehicle()
    {
        _currentNormalTargetPosition = Vector3.Zero;
        _isFull = false;
        _returningHome = false;
        _useTargetOverride = false;
        StartSwitching(TicksBetweenTargets);
    }

    public void StopVehicle()
    {
        _switching = false;
        ReturnToHomePosition();
    }

    /// <summary>The bag touched garbage with no room left: off to the shredder.</summary>
    public void SetFull()
    {
        if (_isFull) return;
        _isFull = true;
        SetOverride(shredderPoint);
        _switching = false;
    }

    /// <summary>The bag emptied at the shredder: look for garbage again shortly.</summary>
    public void ReleaseTarget()
    {
        if (_isFull) Unloads++;
        _isFull = false;
        _useTargetOverride = false;
        _currentNormalTargetPosition = Vector3.Zero;
        _steering.Stop();
        StartSwitching(1);
    }

    public void ReturnToHomePosition()
    {
        _returningHome = true;
        _steering.Stop();
        Transform.Position = _homePoint;
        SetOverride(_homePoint);
    }

    private void SetOverride(Vector3 target)
    {
        _targetOverride = target;
        _useTargetOverride = true;
        _steering.Distance = -1f;
        _targetAge = 0f;
    }

    private void StartSwitching(int ticksNeeded)
    {
        _switching = true;
        _tickTimer = TickSeconds;
        _ticks = 0;
        _ticksNeeded = ticksNeeded;
    }

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        if (_switching) TickTargetSwitch(dt);
        UpdateMoveVector(dt);
    }

    private void TickTargetSwitch(float dt)
    {
        _targetAge += dt;
        if ((_tickTimer -= dt) > 0f) return;
        _tickTimer += TickSeconds;
        _ticks++;
        bool reached = _steering.Distance >= 0f && _steering.Distance < ReachedDistance;
        bool noTarget = _currentNormalTargetPosition.LengthSquared() < 1e-10f;
        if (!reached && !(noTarget && _ticks >= _ticksNeeded) && _targetAge < giveUpSeconds) return;
        _ticksNeeded = TicksBetweenTargets;
        _ticks = 0;
        if (_field?.GetRandomGarbageItemPosition(out var at) != true) return;
        _currentNormalTargetPosition = at;
        _steering.Distance = -1f;
        _targetAge = 0f;
    }

    private void UpdateMoveVector(float dt)
    {
        var destination = Destination;
        if (destination.LengthSquared() < 1e-10f) return;
        float d = _steering.Aim(Transform.Position, destination, maxMoveSpeed, damping, dt);
        if (d < VehicleSteering.StopDistance && _returningHome)
        {
            // home: switched off until the next driver
            _steering.Stop();
            animator?.SetBool(Run, false);
            GameObject.SetActive(false);
            return;
        }
        _speedK = 1f;
        // close to the target and facing away: turn on the spot before the last approach
        var move = _steering.MoveVector;
        if (d < SlowDistance && move.LengthSquared() > 1e-15f &&
            AngleDegrees(Transform.Forward, move) > TurnOnSpotDegrees) _speedK = 0f;
        animator?.SetBool(Run, move.LengthSquared() > 0f);
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        a.Y = 0f;
        b.Y = 0f;
        float la = a.Length(), lb = b.Length();
        if (la * lb < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * GameMath.Rad2Deg;
    }

    protected override void FixedUpdate()
    {
        float dt = Scene.Time.DeltaTime;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var turned = _steering.Turn(forward, _steering.MoveVector, maxRotateSpeed, dt);
        Transform.Rotation = GameMath.LookRotation(turned, Vector3.UnitY);
        var step = forward * (_steering.DampedMoveVector.Length() * _speedK * dt);
        if (step.LengthSquared() <= 0f) return;
        if (_body is not null) _body.Move(step);
        else Transform.Position += step;
    }
}
