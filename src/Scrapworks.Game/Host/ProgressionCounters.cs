using Scrapworks.Engine.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Host;

/// <summary>How far the factory has grown, read from the managers' own state, for the simulation report.</summary>
public static class ProgressionCounters
{
    /// <summary>Production lines bought, the free first one included.</summary>
    public static double LinesBought(Scene scene)
    {
        int n = 0;
        foreach (var m in scene.Managers.Get<ConveyorsManager>()?.machinesItem ?? [])
            if (m.IsActive == 1) n++;
        return n;
    }

    /// <summary>Sorting modules bought beyond the one the factory comes with.</summary>
    public static double SortingLevel(Scene scene) => scene.Managers.Get<SortingManager>()?.GetLevel ?? 0;

    public static double SortingUpgrade(Scene scene) => scene.Managers.Get<SortingManager>()?.UpgradeLevel ?? 0;

    /// <summary>Vehicle places bought beyond the first, which comes with the factory.</summary>
    public static double PlacesBought(Scene scene) => scene.Managers.Get<VehicleManager>()?.GetLevel ?? 0;

    public static double PlayerUpgrade(Scene scene) => scene.Managers.Get<PlayerUpgradeManager>()?.GetLevel(0) ?? 0;

    /// <summary>Upgrade levels bought over every line.</summary>
    public static double MachineUpgrades(Scene scene)
    {
        int n = 0;
        foreach (var m in scene.Managers.Get<ConveyorsManager>()?.machinesItem ?? []) n += m.Level;
        return n;
    }

    public static double WorkersHired(Scene scene)
    {
        if (scene.Managers.Get<WorkersManager>() is not { } workers) return 0;
        int n = 0;
        for (int i = 0; i < workers.workerItems.Length; i++)
            if (workers.IsHired(i)) n++;
        return n;
    }

    /// <summary>Seconds the automatic player pushed its body without it moving; 0 without a bot.</summary>
    public static double StuckSeconds(Scene scene) => Math.Round(scene.Managers.Get<AutoplayBot>()?.StuckSeconds ?? 0, 2);

    /// <summary>Seconds a player stood on a pay pad, able to pay, while it took nothing (hidden pads count too).</summary>
    public static double PadStallSeconds(Scene scene)
    {
        double total = 0;
        foreach (var go in scene.Objects)
            if (go.GetComponent<UI_Button_Interactable>() is { } pad) total += pad.StallSeconds;
        return Math.Round(total, 2);
    }
}
