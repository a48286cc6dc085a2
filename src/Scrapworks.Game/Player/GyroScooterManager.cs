using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Player;

/// <summary>The scooter offer in the world: hidden while the boost runs; the boost changes the walking speed.</summary>
public sealed class GyroScooterManager : Component
{
    // the upgrade that sets the walking speed, taken from its scene at its start
    private PlayerUpgradeManager? _upgrades;

    public GameObject? targetTransform;

    protected override void Start() => _upgrades = Scene.Managers.Get<PlayerUpgradeManager>();

    /// <summary>Called when the scooter boost starts (true) and ends (false).</summary>
    public void CheckStatus(bool isActive)
    {
        // the upgrade picks the scooter's speed while the boost runs
        _upgrades?.UpdateSpeed();
        targetTransform?.SetActive(!isActive);
    }
}
