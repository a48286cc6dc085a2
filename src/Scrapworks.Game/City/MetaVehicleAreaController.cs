using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.City;

/// <summary>
/// The cleaning vehicle: drives from one random point to the next in the outer half of the
/// four quarters around the district's centre, turning on the spot when close and off course.
/// </summary>
public sealed class MetaVehicleAreaController : Component
{
    public const float TurnOnSpotDistance = 5f;
    public const float TurnOnSpotDegrees = 2f;

    public Transform? areaCenter;
    public float height = 30f;
    public float width = 30f;
    public float speed = 8f;
    public float distanceThreshold = 1f;
    public float damping = 0.3f;

    private Vector3 _destinationPoint;
    private Vector3 _moveVector;
    private Vector3 _dampedMoveVector;
    private Vector3 _dampMoveVelocity;
    private bool _havePoint;
    private bool _active;
    private float _distance;

    public bool IsActive => _active;
    public Vector3 Destination => _destinationPoint;

    /// <summary>Starts at the district's centre, heading for a first point.</summary>
    public void StartMovement()
    {
        if (areaCenter is not null) Transform.Position = areaCenter.Position;
        _dampedMoveVector = Vector3.Zero;
        _dampMoveVelocity = Vector3.Zero;
        _active = true;
        NewDestination();
    }

    public void StopMovement()
    {
        _havePoint = false;
        _active = false;
    }

    protected override void Update()
    {
        if (!_active) return;
        if (_distance < distanceThreshold) NewDestination();
        if (!_havePoint) return;
        float dt = Scene.Time.DeltaTime;
        _moveVector = _destinationPoint - Transform.Position;
        _moveVector.Y = 0f;
        _distance = _moveVector.Length();
        _dampedMoveVector = GameMath.SmoothDamp(_dampedMoveVector, _moveVector, ref _dampMoveVelocity, damping, dt);
        if (_dampedMoveVector.LengthSquared() < 1e-8f) return;
        float factor = _distance < TurnOnSpotDistance && GameMath.Angle(_dampedMoveVector, _moveVector) > TurnOnSpotDegrees ? 0f : 1f;
        var heading = Vector3.Normalize(_dampedMoveVector);
        Transform.Position += heading * (factor * speed * dt);
        Transform.Rotation = GameMath.LookRotation(heading);
    }

    /// <summary>A point in the outer half of one of the four quarters around the centre.</summary>
    private void NewDestination()
    {
        var centre = areaCenter?.Position ?? Transform.Position;
        float qw = width / 4f, qh = height / 4f;
        float a = Scene.Random.Range(-qw, qw);
        float b = Scene.Random.Range(-qh, qh);
        _destinationPoint = centre + new Vector3(a > 0f ? a + qw : a - qw, 0f, b > 0f ? b + qh : b - qh);
        _distance = float.MaxValue;
        _havePoint = true;
    }
}
