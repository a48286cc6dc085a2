using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Player;

/// <summary>The scooter offer in the world: hidden while the boost runs; the boost changes the walking speed.</summary>
public sealed class GyroScooterManager : Component
{
    public GameObject? targetTransform;

    /// <summary>Called when the scooter boost starts (true) and ends (false).</summary>
    public void CheckStatus(bool isActive)
    {
        // the upgrade picks the scooter's speed while the boost runs
        Scene.Managers.Get<PlayerUpgradeManager>()?.UpdateSpeed();
        targetTransform?.SetActive(!isActive);
    }
}
