using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Player;

/// <summary>
/// Sets the walking speed from the player's upgrade level and the scooter boost, and passes
/// the carrying and blade states to the character's animation controller.
/// </summary>
public sealed class CharacterAnimator : Component
{
    public const string CarryingParameter = "carrying";
    public const string BladeParameter = "blade_move";
    public const int MaxUpgradeLevel = 20;
    public const float WalkBaseSpeed = 4f;
    public const float ScooterBaseSpeed = 6f;

    public Animator? animator;
    public float normalSpeed = WalkBaseSpeed;

    private CharacterMechanics? _characterMechanics;
    private bool _isVehicle;

    protected override void Awake()
    {
        _characterMechanics = GetComponent<CharacterMechanics>();
        // the carrier's own flag: the vehicle's bag and mechanics are set up together
        _isVehicle = _characterMechanics?.isVehicle ?? false;
    }

    /// <summary>Walking speed for a player upgrade level (0 to 20), faster while the scooter runs.</summary>
    public void SetNormalSpeed(int value)
    {
        bool scooter = _characterMechanics?.isGyroScooter ?? false;
        normalSpeed = (float)value / MaxUpgradeLevel + (scooter ? ScooterBaseSpeed : WalkBaseSpeed);
        _characterMechanics?.SetSpeed(normalSpeed);
    }

    /// <summary>The bag reports whether it carries anything; carrying does not slow the player.</summary>
    public void PlayerCarryingStatus(bool status)
    {
        if (_isVehicle) return;
        animator?.SetBool(CarryingParameter, status);
        _characterMechanics?.SetSpeed(normalSpeed);
    }

    public void SetBladeActive(bool value) => animator?.SetBool(BladeParameter, value);
}
