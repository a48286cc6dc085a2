using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Logistics;

namespace Scrapworks.Game.Player;

/// <summary>
/// Sets the walking speed from the player's upgrade level and the scooter boost, and passes
/// the carrying and blade states to the character's animation controller. A hired worker slows
/// down while it carries.
/// </summary>
public sealed class CharacterAnimator : Component
{
    public const string CarryingParameter = "carrying";
    public const string BladeParameter = "blade_move";
    public const int MaxUpgradeLevel = 20;
    public const float WalkBaseSpeed = 4f;
    public const float ScooterBaseSpeed = 6f;
    public const float WorkerCarrySpeed = 3.2f;

    public Animator? animator;
    public float normalSpeed = WalkBaseSpeed;

    private CharacterMechanics? _characterMechanics;
    private AICharacter? _aiCharacter;
    private bool _isVehicle;

    protected override void Awake()
    {
        _characterMechanics = GetComponent<CharacterMechanics>();
        _aiCharacter = GetComponent<AICharacter>();
        // the carrier's own flag: the vehicle's bag and mechanics are set up together; the garbage worker's bag works as a vehicle's
        _isVehicle = _characterMechanics?.isVehicle ?? GetComponent<PlayerBag>()?.isVehicle ?? false;
    }

    /// <summary>Walking speed for a player upgrade level (0 to 20), faster while the scooter runs.</summary>
    public void SetNormalSpeed(int value)
    {
        bool scooter = _characterMechanics?.isGyroScooter ?? false;
        normalSpeed = (float)value / MaxUpgradeLevel + (scooter ? ScooterBaseSpeed : WalkBaseSpeed);
        _characterMechanics?.SetSpeed(normalSpeed);
    }

    /// <summary>The bag reports whether it carries anything; carrying slows a worker, never the player.</summary>
    public void PlayerCarryingStatus(bool status)
    {
        if (_isVehicle) return;
        animator?.SetBool(CarryingParameter, status);
        _aiCharacter?.SetSpeed(status ? WorkerCarrySpeed : normalSpeed);
        _characterMechanics?.SetSpeed(normalSpeed);
    }

    public void SetBladeActive(bool value) => animator?.SetBool(BladeParameter, value);
}
