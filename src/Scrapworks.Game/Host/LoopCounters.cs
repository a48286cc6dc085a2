using Scrapworks.Engine.Core;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Statistics;

namespace Scrapworks.Game.Host;

/// <summary>The core loop's counters as the scene holds them, for the simulation report.</summary>
public static class LoopCounters
{
    /// <summary>Garbage pieces taken by every bag (hidden bodies included) in this run, as the statistics window counts them.</summary>
    public static double GarbageCollected(Scene scene) => Counted(scene, PlayCount.Garbage);

    /// <summary>What <see cref="PlayStatistics"/> counted in this run: the same tally the statistics window shows.</summary>
    public static double Counted(Scene scene, PlayCount what) => scene.Managers.Get<PlayStatistics>()?.Run(what) ?? 0;

    /// <summary>Units accepted into orders at every vehicle place.</summary>
    public static double UnitsDelivered(Scene scene) => Sum<CarTask>(scene, static t => t.UnitsDelivered);

    /// <summary>Money lying in coin piles, not yet walked over.</summary>
    public static double PendingCoins(Scene scene) => Sum<CoinReward>(scene, static c => c.RewardValue);

    /// <summary>Units already loaded into order vehicles whose order is not yet paid.</summary>
    public static double UnitsLoaded(Scene scene) => Sum<CarTask>(scene, static t => t.UnitsLoaded);

    public static double OrdersCompleted(Scene scene) => Counted(scene, PlayCount.Orders);

    public static double Money(Scene scene) => Wallet(scene)?.GetMoney ?? 0f;

    public static double HardMoney(Scene scene) => Wallet(scene)?.GetHardMoney ?? 0f;

    private static Wallet? Wallet(Scene scene) => scene.Managers.Get<Wallet>();

    private static double Sum<T>(Scene scene, Func<T, int> read) where T : class
    {
        double total = 0;
        foreach (var go in scene.Objects)
            if (go.GetComponent<T>() is { } c) total += read(c);
        return total;
    }
}
