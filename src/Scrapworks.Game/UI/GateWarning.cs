using Scrapworks.Engine.Core;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.UI;

/// <summary>
/// Leaving the truck at the gate while it still carries garbage is a newcomer's mistake: the
/// garbage only counts once it is unloaded at the shredder. This says so when it happens.
/// </summary>
public sealed class GateWarning : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private CharacterSwitcher? _switcher;

    public const string Message = "Unload the truck at the shredder first";
    public const float Seconds = 3.5f;

    public HudToast? toast;

    private PlayerBag? _truckBag;
    private bool _wasVehicle;

    /// <summary>Times the warning was shown (the run's summary counts it).</summary>
    public int Shown { get; private set; }

    protected override void Awake() => _switcher = Scene.Managers.Get<CharacterSwitcher>();

    protected override void Update()
    {
        if (_switcher is not { } switcher) return;
        bool isVehicle = switcher.IsVehicle;
        if (_wasVehicle && !isVehicle)
        {
            _truckBag ??= switcher.vehicle?.GetComponent<PlayerBag>();
            if (_truckBag is { ItemCounter: > 0 })
            {
                toast?.Show(Message, Seconds);
                Shown++;
            }
        }
        _wasVehicle = isVehicle;
    }
}
