/*
 * Lets the bot play a seeded new game until an order is complete and its coins are collected, then
 * balances the books: the wallet's growth must equal what the coin piles report as added.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Core;
using Scrapworks.Game.Host;
using Scrapworks.Game.Logistics;

namespace Scrapworks.Game.Tests.Logistics;

public class AutoplayEndToEndTests
{
    [Fact]
    public void From_a_new_game_the_bot_completes_an_order_and_the_wallet_grows_by_what_the_piles_said()
    {
        var game = new ScrapworksGame(new SceneOptions { Seed = 1 }, new LaunchOptions { Bot = true });
        game.Tick(1f / 60f);
        var wallet = game.Scene.Managers.Get<Wallet>()!;
        float start = wallet.GetMoney;
        var places = new List<CarTask>();
        game.Scene.FindAllActive(places);
        var piles = new List<CoinReward>();
        game.Scene.FindAllActive(piles);

        int Orders() => places.Sum(p => p.OrdersCompleted);
        int Added() => piles.Sum(p => p.TotalAdded);
        int Waiting() => piles.Sum(p => p.RewardValue);
        // Stops only when an order is done and no pile still holds coins, since uncollected coins
        // would make the totals differ. The limit is 10800 frames, three minutes of play.
        for (int f = 0; f < 180 * 60 && (Orders() == 0 || Waiting() > 0); f++) game.Tick(1f / 60f);

        Assert.True(Orders() >= 1);
        Assert.Equal(0, Waiting());
        // every coin in the wallet came from a pile, and every pile paid what it held
        Assert.True(places.Sum(p => p.RewardsPaid) > 0);
        Assert.Equal(Added(), wallet.GetMoney - start);
        Assert.Equal(Added(), LoopCounters.Money(game.Scene) - start);
    }
}
