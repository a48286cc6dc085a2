using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Player;

/// <summary>The scooter offer in the world: hidden while the boost runs; the boost changes the walking speed.</summary>
public sealed class GyroScooterManager : Component
{
    public GameObject? targetTransform;

    /// <summary>Called when the scooter boost starts (true) and ends (false).</summary>
    public void CheckStatus(bool isActive)
    {
        // the upgrade picks the scooter's speed while the boost runs
        ComponentsManager.PlayerUpgradeManager?.UpdateSpeed();
        targetTransform?.SetActive(!isActive);
    }
}
