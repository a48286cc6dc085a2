using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.UI;

/// <summary>The pad that opens the player's upgrade window, or the world map when so set.</summary>
public sealed class UIButton_OpenWrapper : HoldPad
{
    public const float HoldTime = 1f;

    public bool worldMapButton;

    protected override float HoldSeconds => HoldTime;

    protected override void OnHoldComplete()
    {
        if (worldMapButton) Scene.Managers.Get<WorldMapUI>()?.ShowWrapper();
        else Scene.Managers.Get<PlayerUpgradeManager>()?.ShowWindow();
    }

    protected override void OnLeave()
    {
        if (worldMapButton)
        {
            if (Scene.Managers.Get<WorldMapUI>() is { IsOpen: true } map) map.ShowWrapper();
        }
        else if (Scene.Managers.Get<PlayerUpgradeManager>() is { IsOpen: true } upgrades) upgrades.CloseWindow();
    }
}
