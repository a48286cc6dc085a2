using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Physics;

/// <summary>
/// Marks an object (and the colliders below it) as moving, so its colliders report trigger
/// contacts. Bodies here are kinematic: scripts move them; nothing is simulated.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;

    protected override void OnEnable() => Scene.Physics.BodiesChanged();
    protected override void OnDisable() => Scene.Physics.BodiesChanged();
}
