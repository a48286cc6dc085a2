using System.Numerics;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The walker's side of the core loop: coins, products to orders, raw material to machines,
/// and off to the field when there is nothing to carry.
/// </summary>
public static class FactoryLoop
{

    public static BotGoal CollectCoins() => Walk("collect coins", CoinPile);

    /// <summary>The loop's goals after the purchases, in order.</summary>
    public static BotGoal[] Goals() =>
    [
        new TreasureTripGoal(),
        Walk("deliver products", OrderForCarriedProduct),
        Walk("feed a machine", MachineForCarriedBox),
        Walk("take products", ProductStack),
        Walk("take raw material", SortingStack),
        Walk("wait at a machine", MachineNeedingCarriedBox),
        new ClearBagGoal(),
        Walk("take an offer", static bot => bot.View.WalkerBag is { ItemCounter: 0 } ? bot.Ads?.OfferPad() : null),
        Walk("fetch garbage", static bot => bot.View.WalkerBag is { ItemCounter: 0 } ? BotContext.WalkerThroughGate : null),
    ];

    private static GoToGoal Walk(string name, Func<BotContext, Vector3?> target) =>
        new(name, BotBody.Walker, target, BotContext.ArriveDistance);

    public static Vector3? CoinPile(BotContext bot)
    {
        foreach (var pile in bot.View.Piles)
            if (pile.RewardValue > 0 && !pile.Picked) return pile.Transform.Position;
        return null;
    }

    private static Vector3? OrderForCarriedProduct(BotContext bot)
    {
        var view = bot.View;
        if (view.CarriedBox(FactoryView.IsProduct) < 0 || (!view.WalkerFull && ProductStack(bot) is not null)) return null;
        foreach (var place in view.Places)
        {
            if (!place.IsBought || !view.Carries(place.ProductID)) continue;
            if (place.IsWaiting) return place.GetLoadPoint().Position;
            var stack = place.GetComponentInChildren<VehicleWarehouse>();
            return stack?.Transform.Position ?? place.Transform.Position;
        }
        return null;
    }

    /// <summary>Carrying raw material its machine has no room for yet: wait by the machine.</summary>
    private static Vector3? MachineNeedingCarriedBox(BotContext bot)
    {
        foreach (var machine in bot.View.Machines)
            if (bot.View.Carries((int)machine.NecessaryResource)) return machine.Transform.Position;
        return null;
    }

    private static Vector3? MachineForCarriedBox(BotContext bot)
    {
        var view = bot.View;
        // fill up first (taking more raw material stops by itself while products wait to be sold)
        if (!view.WalkerFull && SortingStack(bot) is not null) return null;
        foreach (var machine in view.Machines)
            if (machine.CanTakeResource() && view.Carries((int)machine.NecessaryResource)) return machine.Transform.Position;
        return null;
    }

    public static Vector3? ProductStack(BotContext bot)
    {
        var view = bot.View;
        if (view.WalkerBag is null || view.WalkerFull || view.CarriedBox(FactoryView.IsRaw) >= 0) return null;
        return SoldProducts(bot)?.Transform.Position;
    }

    /// <summary>A stack of products that a vehicle place is ordering.</summary>
    private static WarehousePlace? SoldProducts(BotContext bot)
    {
        foreach (var stack in bot.View.Stacks)
            if (ResourceRules.IsProduct(stack.id) && stack.ItemCount > 0 && bot.View.PlaceOrdering(stack.id)) return stack;
        return null;
    }

    public static Vector3? SortingStack(BotContext bot)
    {
        var view = bot.View;
        if (view.WalkerBag is null || view.WalkerFull || view.CarriedBox(FactoryView.IsProduct) >= 0) return null;
        // with raw material in hand and products waiting to be sold, the machines get what is carried first
        if (view.CarriedBox(FactoryView.IsRaw) >= 0 && SoldProducts(bot) is not null) return null;
        foreach (var stack in view.Stacks)
        {
            if (ResourceRules.IsProduct(stack.id) || stack.ItemCount == 0) continue;
            foreach (var machine in view.Machines)
                if ((int)machine.NecessaryResource == stack.id && machine.CanTakeResource()) return stack.Transform.Position;
        }
        return null;
    }

    /// <summary>The hall has boxes or coins waiting for the walker: time to unload and leave the vehicle.</summary>
    public static bool HallHasWork(BotContext bot) => bot.PurchaseWaiting || SortingStack(bot) is not null || ProductStack(bot) is not null || CoinPile(bot) is not null;
}
