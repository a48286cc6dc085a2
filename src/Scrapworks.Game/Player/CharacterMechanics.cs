using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Player;

/// <summary>
/// Steers the walker (or, with <see cref="isVehicle"/>, the player's vehicle) with the joystick:
/// full speed on any deflection, a smoothed velocity, a limited turning rate, and a kinematic
/// body moved each physics step.
/// </summary>
public sealed class CharacterMechanics : Component
{
    public const string RunParameter = "run";
    public const string BounceParameter = "bounce";

    private const float DeflectionThreshold = 0.00001f;
    private const float VehicleTurnPerSpeed = 0.15f;
    private const float WalkerGroundPush = -4f;
    private const float VehicleGroundPush = -2f;
    private const float ScooterLift = 0.1f;

    public Joystick? mContr;
    public GameObject? gyroScooter;
    public GameObject? runDustFX;
    public Animator? animator;
    public float controlCorrectionAngle;
    public float maxMoveSpeed = 4f;
    public float maxRotateSpeed = 10f;
    public float damping = 0.1f;
    public bool isVehicle;

    public bool isGyroScooter;

    private Vector3 _moveVector;
    private Vector3 _dampedMoveVector;
    private Vector3 _dampMoveVelocity;
    private Vector3 _lastMoveVector;
    private float _lastRotationYDelta;
    private float _speedSkinMultiplier = 1f;
    private CharacterBody? _body;

    public float RotationDeltaY => _lastRotationYDelta;
    public Vector3 LastMoveVector => _lastMoveVector;

    protected override void Awake()
    {
        mContr ??= Scene.Input.Joystick;
        _body = GetComponent<CharacterBody>() ??
                throw new InvalidOperationException($"'{GameObject.Name}' moves with a character body, and has none.");
        _body.DetectCollisions = true;
    }

    protected override void OnEnable()
    {
        if (isVehicle) animator?.SetBool(BounceParameter, true);
    }

    protected override void OnDisable()
    {
        if (isVehicle) animator?.SetBool(BounceParameter, false);
    }

    /// <summary>Shows or hides the scooter boost under the walker; a vehicle has none.</summary>
    public bool CheckGyroScooter(bool isActive)
    {
        if (isVehicle) return false;
        isGyroScooter = isActive;
        if (animator is not null)
            animator.Transform.LocalPosition += new Vector3(0f, isActive ? ScooterLift : -ScooterLift, 0f);
        gyroScooter?.SetActive(isActive);
        runDustFX?.SetActive(!isActive);
        var tilt = GetComponent<GyroScooterController>();
        if (tilt is not null)
        {
            tilt.Enabled = true;
            tilt.Init(isActive);
        }
        return isGyroScooter;
    }

    public void SetSpeed(float speed) => maxMoveSpeed = speed;

    public void SetSpeedSkinMultiplier(float multiplier) => _speedSkinMultiplier = multiplier;

    public void EndGame(bool isWin) => maxMoveSpeed = 0f;

    protected override void Update()
    {
        var stick = mContr?.Direction ?? Vector2.Zero;
        float a = controlCorrectionAngle * GameMath.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var turned = new Vector2(stick.X * cos - stick.Y * sin, stick.X * sin + stick.Y * cos);
        float length = turned.Length();
        // any touch moves at full speed: the deflection only gives the direction
        turned = length > DeflectionThreshold ? turned / length : Vector2.Zero;
        _moveVector = new Vector3(turned.X, 0f, turned.Y) * (maxMoveSpeed * _speedSkinMultiplier);

        if (damping > 0f)
            _dampedMoveVector = GameMath.SmoothDamp(_dampedMoveVector, _moveVector, ref _dampMoveVelocity, damping,
                Scene.Time.FrameDeltaTime);
        else
            _dampedMoveVector = _moveVector;

        if (!isGyroScooter) animator?.SetBool(RunParameter, _moveVector.LengthSquared() > 0f);
    }

    protected override void FixedUpdate()
    {
        float dt = Scene.Time.FixedDeltaTime;
        // a vehicle turns with its speed, so a standing one keeps its heading
        float limit = isVehicle ? maxRotateSpeed * _moveVector.Length() * VehicleTurnPerSpeed : maxRotateSpeed;

        var facing = Transform.Forward;
        var turnedFacing = TurnTowards(facing, _dampedMoveVector, limit * dt);
        _lastRotationYDelta = GameMath.Angle(facing, turnedFacing) / dt;
        Transform.Rotation = GameMath.LookRotation(turnedFacing, Vector3.UnitY);

        // the constant downward part keeps the body on the ground
        var velocity = isVehicle
            ? turnedFacing * _dampedMoveVector.Length() + new Vector3(0f, VehicleGroundPush, 0f)
            : _dampedMoveVector + new Vector3(0f, WalkerGroundPush, 0f);
        _lastMoveVector = velocity;
        _body!.Move(velocity * dt);
    }

    /// <summary>
    /// Turns a direction about the vertical axis toward a target by at most maxRadians, keeping
    /// its length; a zero target leaves it as it is. Turning about the vertical also covers a
    /// target straight behind, where the turning plane would otherwise be undefined.
    /// </summary>
    private static Vector3 TurnTowards(Vector3 facing, Vector3 target, float maxRadians)
    {
        var flatTarget = new Vector2(target.X, target.Z);
        if (flatTarget.LengthSquared() < 1e-12f) return facing;
        float current = MathF.Atan2(facing.X, facing.Z);
        float wanted = MathF.Atan2(flatTarget.X, flatTarget.Y);
        float delta = GameMath.DeltaAngle(current * GameMath.Rad2Deg, wanted * GameMath.Rad2Deg) * GameMath.Deg2Rad;
        float yaw = current + Math.Clamp(delta, -maxRadians, maxRadians);
        return new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * facing.Length();
    }
}
