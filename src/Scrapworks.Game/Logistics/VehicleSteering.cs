using System.Numerics;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// The steering the self-driving vehicle and the trailer share: a wanted velocity toward a
/// destination (none closer than <see cref="StopDistance"/>), smoothed, and a forward direction
/// that turns toward it at a rate that grows with the speed.
/// </summary>
public struct VehicleSteering
{
    public const float StopDistance = 1.5f;
    public const float TurnFactor = 0.15f;

    public Vector3 MoveVector;
    public Vector3 DampedMoveVector;
    public Vector3 DampVelocity;

    /// <summary>Distance to the destination at the last update.</summary>
    public float Distance;

    /// <summary>Aims at <paramref name="destination"/> from <paramref name="from"/>; returns the horizontal distance.</summary>
    public float Aim(Vector3 from, Vector3 destination, float maxMoveSpeed, float damping, float dt)
    {
        var offset = destination - from;
        float d = offset.Length();
        var direction = d > 0.00001f ? offset / d : Vector3.Zero;
        direction.Y = 0f;
        Distance = d;
        MoveVector = d >= StopDistance ? direction * maxMoveSpeed : Vector3.Zero;
        DampedMoveVector = damping > 0f
            ? GameMath.SmoothDamp(DampedMoveVector, MoveVector, ref DampVelocity, damping, dt)
            : MoveVector;
        return d;
    }

    /// <summary>The forward direction turned toward <paramref name="toward"/> by this step's share.</summary>
    public readonly Vector3 Turn(Vector3 forward, Vector3 toward, float maxRotateSpeed, float dt)
    {
        float maxRadians = maxRotateSpeed * MoveVector.Length() * TurnFactor * dt;
        var turned = GameMath.RotateTowards(forward, toward, maxRadians, 0f);
        turned.Y = 0f;
        return turned.LengthSquared() > 1e-8f ? Vector3.Normalize(turned) : forward;
    }

    public void Stop()
    {
        MoveVector = Vector3.Zero;
        DampedMoveVector = Vector3.Zero;
        DampVelocity = Vector3.Zero;
    }
}
