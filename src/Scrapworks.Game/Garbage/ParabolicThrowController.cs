using System.Collections;
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Garbage;

/// <summary>
/// A thrown object's ballistic flight under gravity 80, launched at 45° so that it comes down
/// near its aim point; it lands once below 0.05 and is gone two seconds later.
/// </summary>
public abstract class ParabolicThrowController : Component
{
    public const float Gravity = 80f;
    public const float Elevation = 45f * GameMath.Deg2Rad;
    public const float LandingHeight = 0.05f;
    public const float LifetimeAfterLanding = 2f;

    private static readonly WaitForSeconds AfterLanding = new(LifetimeAfterLanding);

    /// <summary>Shown on landing.</summary>
    public ParticleEffect? endEffect { get; init; }

    /// <summary>The visible body, hidden on landing.</summary>
    public GameObject? innerObject { get; init; }

    /// <summary>Degrees per second of random spin.</summary>
    public float maxRotationSpeed { get; init; }

    /// <summary>Spin the object as it flies instead of turning it along its path.</summary>
    public bool initialRotationSet { get; init; }

    private float _velocityX;
    private float _velocityY;
    private float _angleY;
    private Vector3 _lastPosition;
    private Quaternion _addRotation = Quaternion.Identity;

    public bool IsFlying => _velocityX > 0f;

    /// <summary>Called once on landing.</summary>
    protected abstract void EndOfThrow();

    /// <summary>
    /// Launches towards <paramref name="endPoint"/>, off by up to half the distance variation
    /// and half the angle variation (degrees) either way.
    /// </summary>
    public void CalculateAndLaunch(Vector3 endPoint, float distanceVariation, float angleVariation)
    {
        var random = Scene.Random;
        var start = Transform.Position;
        float yawOffset = random.Range(-angleVariation / 2f, angleVariation / 2f);
        float distanceOffset = random.Range(-distanceVariation / 2f, distanceVariation / 2f);

        var toEnd = endPoint - start;
        float d = new Vector2(toEnd.X, toEnd.Z).Length() + distanceOffset;
        float h = start.Y;
        float q = Gravity * d * d / (2f * (d * MathF.Tan(Elevation) + h));
        float v = q > 0f ? MathF.Sqrt(q) / MathF.Cos(Elevation) : 0f;

        float spinPerStep = maxRotationSpeed * Scene.Time.FixedDeltaTime;
        _addRotation = GameMath.Euler(random.Value * spinPerStep, random.Value * spinPerStep, random.Value * spinPerStep);

        float heading = GameMath.Yaw(toEnd) + yawOffset;
        _angleY = heading * GameMath.Deg2Rad;
        _lastPosition = start;
        _velocityX = v * MathF.Cos(Elevation);
        _velocityY = v * MathF.Sin(Elevation);
    }

    protected override void FixedUpdate()
    {
        if (_velocityX <= 0f) return;
        float dt = Scene.Time.FixedDeltaTime;
        _lastPosition = Transform.Position;
        _velocityY -= Gravity * dt;
        var heading = new Vector3(MathF.Sin(_angleY), 0f, MathF.Cos(_angleY));
        Transform.Position = _lastPosition + heading * (_velocityX * dt) + new Vector3(0f, _velocityY * dt, 0f);
        if (initialRotationSet) Transform.LocalRotation *= _addRotation;
        else Transform.LookAt(_lastPosition);
        if (Transform.Position.Y < LandingHeight) Land();
    }

    private void Land()
    {
        // the last step may end below the floor; what lands rests on it
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        innerObject?.SetActive(false);
        _velocityX = 0f;
        if (endEffect is not null)
        {
            endEffect.GameObject.SetActive(true);
            endEffect.Play();
        }
        EndOfThrow();
        StartRoutine(DestroyLater());
    }

    private IEnumerator DestroyLater()
    {
        yield return AfterLanding;
        GameObject.Destroy();
    }
}
