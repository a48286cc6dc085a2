using System.Collections;
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Garbage;

/// <summary>
/// The truck's arrival, played on the animator's "in": it drives along the road to its stop,
/// tips its bed (the dumping moment), lowers it and drives on out of sight.
/// </summary>
public sealed class GarbageTruckArrival : Component
{
    public Vector3 roadStart { get; init; }
    public Vector3 stopPoint { get; init; }
    public Vector3 roadEnd { get; init; }
    public required float speed { get; init; }

    /// <summary>The bed that tips, turning about its hinge's x axis.</summary>
    public Transform? bed { get; init; }

    public required float tipAngle { get; init; }
    public required float tipTime { get; init; }

    /// <summary>Seconds the bed stays tipped after the garbage falls out.</summary>
    public required float dumpTime { get; init; }

    private Animator? _animator;
    private GarbageVehicle? _vehicle;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _vehicle = GetComponent<GarbageVehicle>();
        Transform.Position = roadStart;
    }

    protected override void Update()
    {
        if (_animator is not null && _animator.ConsumeTrigger(GarbageVehicle.ArriveTrigger)) StartRoutine(Arrive());
    }

    private IEnumerator Arrive()
    {
        Transform.Position = roadStart;
        yield return DriveTo(stopPoint);
        yield return Tip(0f, tipAngle);
        _vehicle?.SetGarbage();
        yield return new WaitForSeconds(dumpTime);
        yield return Tip(tipAngle, 0f);
        yield return DriveTo(roadEnd);
        GameObject.SetActive(false);
    }

    private IEnumerator DriveTo(Vector3 target)
    {
        Transform.LookAt(target);
        while (Vector3.DistanceSquared(Transform.Position, target) > 1e-4f)
        {
            Transform.Position = GameMath.MoveTowards(Transform.Position, target, speed * Scene.Time.DeltaTime);
            yield return null;
        }
    }

    private IEnumerator Tip(float from, float to)
    {
        if (bed is null) yield break;
        for (float t = 0f; t < tipTime; t += Scene.Time.DeltaTime)
        {
            bed.LocalRotation = GameMath.Euler(GameMath.Lerp(from, to, t / tipTime), 0f, 0f);
            yield return null;
        }
        bed.LocalRotation = GameMath.Euler(to, 0f, 0f);
    }
}
