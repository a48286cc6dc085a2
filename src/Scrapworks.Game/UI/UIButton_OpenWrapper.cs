using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.UI;

/// <summary>The pad that opens the player's upgrade window, or the world map when so set.</summary>
public sealed class UIButton_OpenWrapper : HoldPad
{
    // the managers this one works with, taken from its scene as it wakes
    private WorldMapUI? _map;
    private PlayerUpgradeManager? _upgrades;

    public const float HoldTime = 1f;

    public bool worldMapButton;

    protected override float HoldSeconds => HoldTime;

    protected override void Awake()
    {
        _map = Scene.Managers.Get<WorldMapUI>();
        _upgrades = Scene.Managers.Get<PlayerUpgradeManager>();
    }

    protected override void OnHoldComplete()
    {
        if (worldMapButton) _map?.ShowWrapper();
        else _upgrades?.ShowWindow();
    }

    protected override void OnLeave()
    {
        if (worldMapButton)
        {
            if (_map is { IsOpen: true } map) map.ShowWrapper();
        }
        else if (_upgrades is { IsOpen: true } upgrades) upgrades.CloseWindow();
    }
}
