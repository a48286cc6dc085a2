/*
 * Supplies the answers PurchaseGoal asks for: where to stand, whether the price is allowed and,
 * where a popup must be answered, which window and button to use. The base's Wants asks Pad first
 * and Affordable second, and Act then walks to the pad, waits there or clicks. Both answers are
 * worked out afresh on each call from the managers or the bot's view, and no goal here keeps state
 * of its own, so the offer may change between frames. Within a goal both read the same source,
 * which keeps the position and the price on the same offer.
 */
using System.Numerics;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The cheapest production line on offer for money: its pad opens the purchase popup. A line
/// unlocked by watched breaks has an ad pad instead, which <see cref="AdUnlockLineGoal"/> answers.
/// </summary>
public sealed class BuyLineGoal : PurchaseGoal
{
    public override string Name => "buy a line";

    protected override (string Window, string Button)? Window =>
        (ProductionWindows.BuyLineWindowName, ProductionWindows.BuyButtonName);

    protected override Vector3? Pad(BotContext bot) => Offered(bot)?.UIButtonObject?.Transform.Position;

    protected override bool Affordable(BotContext bot) => Offered(bot) is { } m && BotSpending.CanGrow(bot, m.Price);

    /// <summary>
    /// Pad and Affordable share this search, so the walker never heads for one line while the price
    /// of another is checked. On equal prices the earlier line wins: 500, 300, 300 gives the
    /// second.
    /// </summary>
    private static MachineData? Offered(BotContext bot)
    {
        if (bot.Scene.Managers.Get<ConveyorsManager>() is not { } lines) return null;
        MachineData? cheapest = null;
        // The pad must be visible as well as unbought, because it is the spot the walker has to
        // stand on.
        foreach (var m in lines.machinesItem)
            if (m.IsActive == 0 && m.AdsToUnlock == 0 && m.UIButtonObject is { ActiveInHierarchy: true } && (cheapest is null || m.Price < cheapest.Price))
                cheapest = m;
        return cheapest;
    }
}

/// <summary>The next sorting module, paid in by standing on its pad.</summary>
public sealed class BuySortingModuleGoal : PurchaseGoal
{
    /// <summary>
    /// With no Window override, Act returns false while any window is open, and otherwise keeps the
    /// walker on the pad until the offer goes or StandSeconds runs out.
    /// </summary>
    public override string Name => "buy a sorting module";

    protected override Vector3? Pad(BotContext bot) => Offered(bot)?.Transform.Position;

    protected override bool Affordable(BotContext bot) => Offered(bot) is { } pad && BotSpending.CanGrow(bot, pad.Price);

    /// <summary>
    /// Takes the first visible pad in array order without comparing prices.
    /// </summary>
    private static UI_Button_Interactable? Offered(BotContext bot)
    {
        if (bot.Scene.Managers.Get<SortingManager>() is not { } sorting) return null;
        foreach (var item in sorting._recycleMachineItems)
            if (item.IsActive == 0 && item.UIButtonObject is { ActiveInHierarchy: true } pad) return pad.GetComponent<UI_Button_Interactable>();
        return null;
    }
}

/// <summary>A vehicle place on offer (its line exists), paid in by standing on its pad.</summary>
public sealed class BuyVehiclePlaceGoal : PurchaseGoal
{
    public override string Name => "buy a vehicle place";

    protected override Vector3? Pad(BotContext bot) => Offered(bot)?.Transform.Position;

    protected override bool Affordable(BotContext bot) => Offered(bot) is { } pad && BotSpending.CanGrow(bot, pad.Price);

    private static UI_Button_Interactable? Offered(BotContext bot)
    {
        UI_Button_Interactable? cheapest = null;
        // Places is refilled only on every sixth half-second look, so a new place can take about 3
        // seconds to appear here, while its flags and price are read live.
        foreach (var place in bot.View.Places)
            if (!place.IsBought && place.unlockUIObject is { ActiveInHierarchy: true } go &&
                go.GetComponent<UI_Button_Interactable>() is { } pad && (cheapest is null || pad.Price < cheapest.Price))
                cheapest = pad;
        return cheapest;
    }
}

/// <summary>The player's own upgrade, from its pad's window.</summary>
public sealed class PlayerUpgradeGoal : PurchaseGoal
{
    public override string Name => "upgrade the player";

    protected override (string Window, string Button)? Window => (UpgradeWindowSetup.UpgradeWindowName, HudSetup.BuyButtonName);

    /// <summary>
    /// The comparison is inclusive: at LastBuyableLevel one more purchase is open, and above it the
    /// null ends the goal.
    /// </summary>
    protected override Vector3? Pad(BotContext bot) =>
        bot.Scene.Managers.Get<PlayerUpgradeManager>() is { } upgrades && upgrades.GetLevel(0) <= PlayerUpgradeManager.LastBuyableLevel
            ? FactoryLayout.UpgradePad
            : null;

    /// <summary>
    /// Wants has already passed Pad by now, so the price is asked only for a level that can still
    /// be bought.
    /// </summary>
    protected override bool Affordable(BotContext bot) =>
        bot.Scene.Managers.Get<PlayerUpgradeManager>() is { } upgrades && BotSpending.CanUpgrade(bot, upgrades.Price(0, upgrades.GetLevel(0)));
}

/// <summary>The cheapest upgrade of a bought line, from the pad beside its machine.</summary>
public sealed class MachineUpgradeGoal : PurchaseGoal
{
    public override string Name => "upgrade a line";

    protected override (string Window, string Button)? Window =>
        (ProductionWindows.LineUpgradeWindowName, ProductionWindows.UpgradeButtonName);

    protected override Vector3? Pad(BotContext bot) => Cheapest(bot, out _)?.Transform.Position;

    /// <summary>
    /// The pad is tested before the price, which stays at float.MaxValue when no line can be
    /// upgraded.
    /// </summary>
    protected override bool Affordable(BotContext bot) => Cheapest(bot, out float price) is not null && BotSpending.CanUpgrade(bot, price);

    private static Engine.Core.GameObject? Cheapest(BotContext bot, out float price)
    {
        price = float.MaxValue;
        if (bot.Scene.Managers.Get<ConveyorsManager>() is not { } lines) return null;
        Engine.Core.GameObject? pad = null;
        // An index loop, since UpgradePrice takes the line's index.
        for (int i = 0; i < lines.machinesItem.Length; i++)
        {
            var m = lines.machinesItem[i];
            if (m.IsActive != 1 || m._UIUpgradeComponent is not { ActiveInHierarchy: true } p) continue;
            float at = lines.UpgradePrice(i);
            // Prices 900, 400, 400 lower the bar from float.MaxValue to 900 to 400, and the third
            // is skipped as equal.
            if (at >= price) continue;
            price = at;
            pad = p;
        }
        return pad;
    }
}

/// <summary>The shredder's upgrade, from the zone beside it.</summary>
public sealed class SortingUpgradeGoal : PurchaseGoal
{
    public override string Name => "upgrade the shredder";

    protected override (string Window, string Button)? Window =>
        (ProductionWindows.SortingWindowName, ProductionWindows.UpgradeButtonName);

    /// <summary>
    /// The pattern also fails when there is no manager, so that case and the top level both give
    /// null.
    /// </summary>
    protected override Vector3? Pad(BotContext bot) =>
        bot.Scene.Managers.Get<SortingManager>() is { UpgradeLevel: < SortingManager.MaxWindowLevel } ? ProductionSetup.SortingUpgradeZone : null;

    protected override bool Affordable(BotContext bot) =>
        bot.Scene.Managers.Get<SortingManager>() is { } sorting && BotSpending.CanUpgrade(bot, sorting.UpgradePriceNow);
}

/// <summary>The next worker for hire, for gems, from its pad's window.</summary>
public sealed class HireWorkerGoal : PurchaseGoal
{
    public override string Name => "hire a worker";

    protected override (string Window, string Button)? Window => (WorkersSetup.HireWindowName, HudSetup.BuyButtonName);

    protected override Vector3? Pad(BotContext bot) => Offered(bot)?.UIObject?.Transform.Position;

    protected override bool Affordable(BotContext bot) => Offered(bot) is { } w && BotSpending.CanHire(bot, w.Price);

    /// <summary>
    /// Workers are offered in array order: a later one is not considered while an earlier pad is
    /// visible, even if it costs less.
    /// </summary>
    private static WorkerItem? Offered(BotContext bot)
    {
        if (bot.Scene.Managers.Get<WorkersManager>() is not { } workers) return null;
        for (int i = 0; i < workers.workerItems.Length; i++)
            // a hired worker's pad is gone
            if (workers.workerItems[i].UIObject is { ActiveInHierarchy: true }) return workers.workerItems[i];
        return null;
    }
}
