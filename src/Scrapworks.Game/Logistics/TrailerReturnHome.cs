/*
 * Reacts to the ten-times boost being granted or ending, and brings the trailer back to the pose
 * it had when it woke. A grant calls off any return and switches the trailer's mechanics on; an
 * ending gives those mechanics the start position as their target. Update then watches the
 * distance, takes over from the mechanics once it is short, and moves the transform itself until
 * position and rotation both match. _returningHome gates this work, and _phase has meaning only
 * while it is true.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Boosts;

namespace Scrapworks.Game.Logistics;

/// <summary>
/// Parks the trailer: drives it back to its spot, then glides it into its exact pose. While the
/// ten-times capacity boost runs the trailer follows the player's vehicle instead; at the spot a
/// glow offers the boost while it is not running.
/// </summary>
public sealed class TrailerReturnHome : Component
{
    public const string Run = "run";
    public const float AlignDistance = 2f;
    public const float GlideSpeed = 3f;
    public const float TurnDegreesPerSecond = 180f;

    public enum Phase
    {
        Driving = 0,
        Aligning = 1,
    }

    public Animator? animator;
    public TrailerMechanics? trailerMechanics;
    public GameObject? rewardGlowParticle;

    private Quaternion _initialRotation;
    private Vector3 _initialPosition;
    private Vector3 _initialAnchorPoint;
    private Phase _phase;
    private bool _returningHome;

    public bool IsReturningHome => _returningHome;

    protected override void Awake()
    {
        _initialRotation = Transform.Rotation;
        _initialPosition = Transform.Position;
        _initialAnchorPoint = _initialPosition;
        // a parked trailer waits: it follows only while the boost runs
        if (trailerMechanics is not null) trailerMechanics.Enabled = false;
    }

    protected override void OnEnable() => AdsEventManager.Of(Scene).OnX10Grant += OnX10Grant;

    protected override void OnDisable() => AdsEventManager.Of(Scene).OnX10Grant -= OnX10Grant;

    protected override void Start() => SetGlowAsAvailable();

    private void OnX10Grant(bool granted)
    {
        trailerMechanics?.ShowConnection(granted);
        if (granted)
        {
            // The home target is released before the mechanics go on, so they do not set off
            // toward the parking spot. ReturnHome(false) leaves Enabled alone, and the aligning
            // phase may have switched it off, hence the next line.
            ReturnHome(false);
            if (trailerMechanics is not null) trailerMechanics.Enabled = true;
        }
        else ReturnHome(true);
    }

    public void ReturnHome(bool active)
    {
        if (active)
        {
            _phase = Phase.Driving;
            _returningHome = true;
            rewardGlowParticle?.SetActive(false);
            if (trailerMechanics is not null)
            {
                trailerMechanics.Enabled = true;
                trailerMechanics.SetTarget(_initialAnchorPoint);
            }
            return;
        }
        _returningHome = false;
        SetGlowAsAvailable();
        trailerMechanics?.ReleaseTarget();
    }

    private void SetGlowAsAvailable() => rewardGlowParticle?.SetActive(!ActiveBoosts.Of(Scene).isX10Active);

    protected override void Update()
    {
        if (!_returningHome) return;
        if (_phase == Phase.Driving)
        {
            // A negative distance does not count as arrival: 1.9 moves on to aligning, while 2 or
            // -1 keeps the phase at Driving.
            if (trailerMechanics is not { DistanceToTarget: >= 0f and < AlignDistance } mechanics) return;
            mechanics.Halt();
            // The mechanics must be off before the glide, or they and Update could both move the
            // trailer.
            mechanics.Enabled = false;
            _phase = Phase.Aligning;
            return;
        }
        float dt = Scene.Time.DeltaTime;
        Transform.Position = GameMath.MoveTowards(Transform.Position, _initialPosition, GlideSpeed * dt);
        Transform.Rotation = GameMath.RotateTowards(Transform.Rotation, _initialRotation, TurnDegreesPerSecond * dt);
        // The squared limit of 1e-10 means within 0.00001 units. Abs is needed because q and -q
        // are the same rotation.
        bool there = Vector3.DistanceSquared(Transform.Position, _initialPosition) < 1e-10f &&
                     MathF.Abs(Quaternion.Dot(Transform.Rotation, _initialRotation)) > 0.999999f;
        if (!there) return;
        animator?.SetBool(Run, false);
        trailerMechanics?.ReleaseTarget();
        SetGlowAsAvailable();
        _returningHome = false;
    }
}
