using System.Numerics;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The walker keeps the advanced shops supplied: it takes a kind a shop is short of from a stack
/// that holds it and drops it at the shop. Nothing happens before a shop is bought.
/// </summary>
public sealed class AdvancedShopRun
{
    public const float RescanSeconds = 2f;

    private readonly List<AdvancedShop> _shops = new();
    private double _scannedAt = double.NegativeInfinity;

    public BotGoal[] Goals =>
    [
        new GoToGoal("supply a shop", BotBody.Walker, ShopForCarriedBox, BotContext.ArriveDistance),
        new GoToGoal("fetch for a shop", BotBody.Walker, StackForShortKind, BotContext.ArriveDistance),
    ];

    private Vector3? ShopForCarriedBox(BotContext bot)
    {
        foreach (var shop in Shops(bot))
            foreach (var r in shop.Receivers)
                if (Short(shop, r) && bot.View.Carries((int)r.ResourceType)) return shop.advancedWarehouse!.Transform.Position;
        return null;
    }

    private Vector3? StackForShortKind(BotContext bot)
    {
        var view = bot.View;
        if (view.WalkerBag is null || view.WalkerFull) return null;
        foreach (var shop in Shops(bot))
            foreach (var r in shop.Receivers)
            {
                if (!Short(shop, r)) continue;
                foreach (var stack in view.Stacks)
                    if (stack.id == (int)r.ResourceType && stack.ItemCount > 0) return stack.Transform.Position;
            }
        return null;
    }

    /// <summary>A hatch and its warehouse hold less than one product's worth of the hatch's kind.</summary>
    private static bool Short(AdvancedShop shop, AdvancedReceiver r) =>
        shop.advancedWarehouse is { } w && r.Count + w.GetResourceCount(r.ResourceType) < r.Needed;

    private List<AdvancedShop> Shops(BotContext bot)
    {
        double now = bot.Scene.Time.GameTime;
        if (now - _scannedAt < RescanSeconds) return _shops;
        _scannedAt = now;
        _shops.Clear();
        bot.Scene.FindAllActive(_shops);
        _shops.RemoveAll(static s => !s.IsActivated());
        return _shops;
    }
}
