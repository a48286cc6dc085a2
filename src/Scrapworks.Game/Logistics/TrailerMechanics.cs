using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// A trailer that follows a point one unit behind its hitch, with the self-driving vehicle's
/// steering, and can draw a tow bar from its coupling to the hitch.
/// </summary>
public sealed class TrailerMechanics : Component
{
    public const string Run = "run";
    public static readonly Vector3 IdleBarScale = new(0.7f, 0.7f, 0.7f);
    public const float BarLengthScale = 0.33f;

    public Animator? animator;
    public float maxMoveSpeed = 8f;
    public float maxRotateSpeed = 4f;
    public float damping = 0.15f;
    public Transform? targetPointTransform;
    public Transform? connectionTransform;

    private Vector3 _targetOverride;
    private bool _useTargetOverride;
    private bool _showConnection;
    private VehicleSteering _steering;

    /// <summary>Distance from the coupling to the destination; −1 right after a new destination.</summary>
    public float DistanceToTarget => _steering.Distance;

    public bool ShowsConnection => _showConnection;

    public void SetTarget(Vector3 position)
    {
        _targetOverride = position;
        _useTargetOverride = true;
        _steering.Distance = -1f;
    }

    public void ReleaseTarget() => _useTargetOverride = false;

    public void ShowConnection(bool show) => _showConnection = show;

    private Vector3 Coupling => connectionTransform?.Position ?? Transform.Position;

    protected override void Update()
    {
        Vector3 destination;
        if (_useTargetOverride) destination = _targetOverride;
        else if (targetPointTransform is { } hitch) destination = hitch.Position - hitch.Forward;
        else return;
        _steering.Aim(Coupling, destination, maxMoveSpeed, damping, Scene.Time.DeltaTime);
        UpdateBar();
        animator?.SetBool(Run, _steering.MoveVector.LengthSquared() > 0f);
    }

    private void UpdateBar()
    {
        if (connectionTransform is null) return;
        if (_showConnection && targetPointTransform is { } hitch)
        {
            var to = hitch.Position - connectionTransform.Position;
            if (to.LengthSquared() > 1e-8f) connectionTransform.Rotation = GameMath.LookRotation(to);
            connectionTransform.LocalScale = new Vector3(IdleBarScale.X, IdleBarScale.Y, BarLengthScale * to.Length());
            return;
        }
        connectionTransform.LocalScale = IdleBarScale;
        connectionTransform.LocalRotation = Quaternion.Identity;
    }

    protected override void FixedUpdate()
    {
        float dt = Scene.Time.DeltaTime;
        var forward = Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        // a trailer swings toward where it is being pulled: it turns toward the smoothed velocity
        var turned = _steering.Turn(forward, _steering.DampedMoveVector, maxRotateSpeed, dt);
        Transform.Rotation = GameMath.LookRotation(turned);
        Transform.Position += turned * (_steering.DampedMoveVector.Length() * dt);
    }

    /// <summary>Stops at once (the trailer is being parked by hand).</summary>
    public void Halt() => _steering.Stop();
}
