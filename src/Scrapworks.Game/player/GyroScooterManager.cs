using Scrapworks.Engine.Core;

/// <summary>The scooter offer in the world: hidden while the boost runs; the boost changes the walking speed.</summary>
public sealed class GyroScooterManager : Component
{
    public GameObject? targetTransform;
    public CharacterAnimator? characterAnimator;

    /// <summary>Called when the scooter boost starts (true) and ends (false).</summary>
    public void CheckStatus(bool isActive)
    {
        characterAnimator?.RefreshSpeed();
        targetTransform?.SetActive(!isActive);
    }
}
