using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;

namespace Scrapworks.Game.Machines;

/// <summary>The zone next to the shredder where the walking player opens its upgrade window; leaving it closes the window.</summary>
public sealed class UIRecycle : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private SortingManager? _sorting;

    public const string PlayerTag = "Player";

    protected override void Awake() => _sorting = Scene.Managers.Get<SortingManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag)) _sorting?.ShowWindow();
    }

    // the window belongs to the zone: walking away closes it
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PlayerTag)) _sorting?.CloseWindow();
    }
}
