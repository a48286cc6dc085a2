/*
 * Holding the pad for HoldTime opens one of two windows, chosen by worldMapButton, and leaving it
 * closes that same window if it is open.
 */
using Scrapworks.Game.Core;

namespace Scrapworks.Game.UI;

/// <summary>The pad that opens the player's upgrade window, or the world map when so set.</summary>
public sealed class UIButton_OpenWrapper : HoldPad
{
    public const float HoldTime = 1f;

    public bool worldMapButton;

    protected override float HoldSeconds => HoldTime;

    protected override void OnHoldComplete()
    {
        if (worldMapButton) ComponentsManager.WorldMapUI?.ShowWrapper();
        else ComponentsManager.PlayerUpgradeManager?.ShowWindow();
    }

    protected override void OnLeave()
    {
        if (worldMapButton)
        {
            // ShowWrapper also opens the map, so it is called here only while the map is open.
            if (ComponentsManager.WorldMapUI is { IsOpen: true } map) map.ShowWrapper();
        }
        else if (ComponentsManager.PlayerUpgradeManager is { IsOpen: true } upgrades) upgrades.CloseWindow();
    }
}
