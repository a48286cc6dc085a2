using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Player;

/// <summary>One look of the player's vehicle and the factor it puts on the vehicle's speed.</summary>
public sealed class Skin
{
    public GameObject[] skinObjects = [];
    public float speedMultiplier = 1f;
}

/// <summary>Swaps the player vehicle's look (the new-vehicle boost) and its speed factor.</summary>
public sealed class PlayerVehicleSkinSwitcher : Component
{
    public const string UpgradeTrigger = "upgrade";

    public Skin[] skins = [];
    public CharacterMechanics? characterMechanics;
    public Animator? characterAnimator;

    public void SetSkin(int skinId)
    {
        var chosen = skins[skinId];
        foreach (var skin in skins)
            foreach (var part in skin.skinObjects)
                part.SetActive(skin == chosen);
        characterMechanics?.SetSpeedSkinMultiplier(chosen.speedMultiplier);
        characterAnimator?.SetTrigger(UpgradeTrigger);
    }
}
