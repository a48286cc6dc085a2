/*
 * Turns the arrow each frame from its carrier towards a target, which starts as the garbage point
 * unless SetTarget chose one earlier.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Player;

/// <summary>The arrow over a carrier that points to the next place to go.</summary>
public sealed class CompassController : Component
{
    public Transform? parentTransform;

    private Transform? _targetTransform;

    public Transform? Target => _targetTransform;

    protected override void Start() => _targetTransform ??= Scene.Managers.Get<CompassManager>()?.GarbagePoint;

    public void SetTarget(Transform? target) => _targetTransform = target;

    protected override void LateUpdate()
    {
        if (_targetTransform is null || parentTransform is null) return;
        var look = _targetTransform.Position - parentTransform.Position;
        // With carrier and target at almost the same point there is no direction to look in, so
        // the arrow keeps its last rotation.
        if (look.LengthSquared() > GameMath.Epsilon) Transform.Rotation = GameMath.LookRotation(look);
    }
}
