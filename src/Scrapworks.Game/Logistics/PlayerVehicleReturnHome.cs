using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// Glides the garbage vehicle back to the spot it stood on at the start, so the player finds it
/// by the gate again after leaving it out on the field.
/// </summary>
public sealed class PlayerVehicleReturnHome : Component
{
    public const string RunParameter = "run";
    public const float Speed = 3f;
    public const float TurnDegreesPerSecond = 180f;

    public Animator? animator;
    private Quaternion _initialRotation;
    private Vector3 _initialPosition;
    private bool _returningHome;

    public bool IsReturningHome => _returningHome;
    public Vector3 HomePosition => _initialPosition;

    protected override void Awake()
    {
        _initialRotation = Transform.Rotation;
        _initialPosition = Transform.Position;
    }

    /// <summary>Starts or stops the glide home.</summary>
    public void ReturnHome(bool active) => _returningHome = active;

    protected override void Update()
    {
        if (!_returningHome) return;
        float dt = Scene.Time.DeltaTime;
        var t = Transform;
        t.Position = GameMath.MoveTowards(t.Position, _initialPosition, Speed * dt);
        t.Rotation = GameMath.RotateTowards(t.Rotation, _initialRotation, TurnDegreesPerSecond * dt);
        bool home = Vector3.DistanceSquared(t.Position, _initialPosition) < 1e-10f &&
                    MathF.Abs(Quaternion.Dot(t.Rotation, _initialRotation)) > 0.999999f;
        animator?.SetBool(RunParameter, !home);
        if (home) _returningHome = false;
    }
}
