/*
 * Moves a car's transform along one piece of road: a straight step, half of a turn, or a U-turn.
 * Setup stores the geometry and returns the same instance, so it must run before Move, and calling
 * it again replaces the path. Move sets position and rotation outright from the progress t, 0 at
 * the start and 1 at the end, and keeps nothing between calls. GetTimeMultiplier gives a rate
 * relative to the straight step's 1, lower for longer paths.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.City;

/// <summary>Straight along a lane from one cell to the next.</summary>
public sealed class MoveForwardSegment : ICarMovementSegment
{
    private Quaternion _rotation;
    private Vector3 _startPosition;
    private Vector3 _endPosition;

    public MoveForwardSegment Setup(Vector3 start, Vector3 end, Quaternion rotation)
    {
        _startPosition = start;
        _endPosition = end;
        _rotation = rotation;
        return this;
    }

    public void Move(Transform transform, float t) =>
        transform.SetPositionAndRotation(GameMath.Lerp(_startPosition, _endPosition, t), _rotation);

    public float GetTimeMultiplier() => 1f;

    public int GetTurnSide() => 0;
}

/// <summary>Half a turn's straight and arc fractions: each half is 5 units of road and 45° of arc.</summary>
public static class TurnArc
{
    /// <summary>
    /// With 5 straight units, 5 / 0.6452536 makes a right half about 7.75 units long, and 5 /
    /// 0.4948005 makes a left half about 10.11. Both fractions must stay strictly between 0 and 1,
    /// because the turn segments divide by f and by 1 - f.
    /// </summary>
    public const float RightStraight = 0.6452536f;
    public const float LeftStraight = 0.4948005f;
    public const float HalfTurnDegrees = 45f;

    public static float Straight(float angleSign) => angleSign > 0f ? RightStraight : LeftStraight;

    /// <summary>A positive yaw turns clockwise seen from above: to the right.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * GameMath.Deg2Rad);

    /// <summary>The part of <paramref name="v"/> along the unit <paramref name="axis"/>.</summary>
    public static Vector3 Along(Vector3 v, Vector3 axis) => Vector3.Dot(v, axis) * axis;
}

/// <summary>The first half of a turn: straight to level with the corner, then 45° about it.</summary>
public sealed class TurnStartSegment : ICarMovementSegment
{
    private Quaternion _startRotation;
    private Vector3 _startPosition;
    private Vector3 _rotationPoint;
    private Vector3 _startRotPosition;
    private Vector3 _radiusVector;
    private float _turnAngleK;
    private float _moveK;
    private float _timeMultiplier;
    private float _turnStartT;
    private float _angleSign;

    public TurnStartSegment Setup(Vector3 start, Vector3 turnPoint, Quaternion startRotation)
    {
        _startPosition = start;
        _rotationPoint = turnPoint;
        _startRotation = startRotation;
        // The car travels along its local +X. Projecting the corner onto that line makes the
        // radius vector perpendicular to the lane, so the arc leaves it without a kink.
        var h = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, startRotation));
        _startRotPosition = start + TurnArc.Along(turnPoint - start, h);
        _radiusVector = _startRotPosition - turnPoint;
        // Heading +X with the corner towards -Z, the radius vector points to +Z, so s is negative
        // and the turn is a right one. A corner exactly on the lane gives 0 and counts as left.
        float s = h.Z * _radiusVector.X - h.X * _radiusVector.Z;
        _angleSign = s < 0f ? 1f : -1f;
        float f = TurnArc.Straight(_angleSign);
        _turnStartT = f;
        _moveK = 1f / f;
        _timeMultiplier = 2f * f;
        // Degrees per unit of t: on a right turn 45 / 0.3547 is about 126.9, which reaches 45° at
        // t = 1.
        _turnAngleK = _angleSign * TurnArc.HalfTurnDegrees / (1f - f);
        return this;
    }

    public void Move(Transform transform, float t)
    {
        if (t < _turnStartT)
        {
            transform.SetPositionAndRotation(GameMath.Lerp(_startPosition, _startRotPosition, t * _moveK), _startRotation);
            return;
        }
        // The yaw is 0 when t equals _turnStartT, so the arc begins exactly where the straight
        // ends.
        var q = TurnArc.Yaw((t - _turnStartT) * _turnAngleK);
        transform.SetPositionAndRotation(_rotationPoint + Vector3.Transform(_radiusVector, q), q * _startRotation);
    }

    public float GetTimeMultiplier() => _timeMultiplier;

    public int GetTurnSide() => _angleSign > 0f ? 1 : -1;
}

/// <summary>The second half of a turn: the remaining 45° about the corner, then straight to the next cell.</summary>
public sealed class TurnEndSegment : ICarMovementSegment
{
    private Quaternion _endRotation;
    private Vector3 _endPosition;
    private Vector3 _rotationPoint;
    private Vector3 _endRotPosition;
    private Vector3 _radiusVector;
    private float _turnAngleK;
    private float _moveK;
    private float _turnEndT;
    private float _angleSign;
    private float _timeMultiplier;

    public TurnEndSegment Setup(Vector3 end, Vector3 turnPoint, Quaternion endRotation)
    {
        _endPosition = end;
        _rotationPoint = turnPoint;
        _endRotation = endRotation;
        // This axis points backwards along the exit lane, which is why the sign test on s is the
        // reverse of the one in TurnStartSegment.
        var b = Vector3.Normalize(Vector3.Transform(-Vector3.UnitX, endRotation));
        _endRotPosition = end + TurnArc.Along(turnPoint - end, b);
        _radiusVector = _endRotPosition - turnPoint;
        float s = b.Z * _radiusVector.X - b.X * _radiusVector.Z;
        _angleSign = s > 0f ? 1f : -1f;
        float f = TurnArc.Straight(_angleSign);
        _turnEndT = 1f - f;
        _moveK = 1f / f;
        _timeMultiplier = 2f * f;
        _turnAngleK = _angleSign * TurnArc.HalfTurnDegrees / (1f - f);
        return this;
    }

    public void Move(Transform transform, float t)
    {
        if (t < _turnEndT)
        {
            // The radius vector marks the arc's end, so a right turn's yaw runs from -45° up to 0
            // and joins the exit lane exactly at _endRotation.
            var q = TurnArc.Yaw(_turnAngleK * t - _angleSign * TurnArc.HalfTurnDegrees);
            transform.SetPositionAndRotation(_rotationPoint + Vector3.Transform(_radiusVector, q), q * _endRotation);
            return;
        }
        transform.SetPositionAndRotation(GameMath.Lerp(_endRotPosition, _endPosition, (t - _turnEndT) * _moveK), _endRotation);
    }

    public float GetTimeMultiplier() => _timeMultiplier;

    public int GetTurnSide() => _angleSign > 0f ? 1 : -1;
}

/// <summary>A left-hand U-turn about the cell centre, onto the opposite lane facing back.</summary>
public sealed class TurnAroundSegment : ICarMovementSegment
{
    /// <summary>10 units of progress over a half circle of radius 1.5.</summary>
    public const float TimeMultiplier = 2.1220677f;

    private Quaternion _startRotation;
    private Vector3 _rotationPoint;
    private Vector3 _radiusVector;

    public TurnAroundSegment Setup(Vector3 start, Vector3 rotationPoint, Quaternion startRotation)
    {
        _rotationPoint = rotationPoint;
        _startRotation = startRotation;
        _radiusVector = start - rotationPoint;
        return this;
    }

    public void Move(Transform transform, float t)
    {
        // Half a circle carries the car to the point opposite its start, as far from the centre as
        // before.
        var q = TurnArc.Yaw(-180f * t);
        transform.SetPositionAndRotation(_rotationPoint + Vector3.Transform(_radiusVector, q), q * _startRotation);
    }

    /// <summary>
    /// The constant is 10 / (π × 1.5), so it matches a start 1.5 units from the centre.
    /// </summary>
    public float GetTimeMultiplier() => TimeMultiplier;

    public int GetTurnSide() => 1;
}
