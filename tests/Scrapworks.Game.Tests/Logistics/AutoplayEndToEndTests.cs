using GAME.Host;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Tests.Logistics;

public class AutoplayEndToEndTests
{
    [Fact]
    public void From_a_new_game_the_bot_completes_an_order_and_the_wallet_grows_by_what_the_piles_said()
    {
        var game = new ScrapworksGame(new SceneOptions { Seed = 1 }, new LaunchOptions { Bot = true });
        game.Tick(1f / 60f);
        var wallet = ComponentsManager.PlayerWallet!;
        float start = wallet.GetMoney;
        var places = new List<CarTask>();
        game.Scene.FindAllActive(places);

        int Paid() => places.Sum(p => p.RewardsPaid);
        int Waiting() => places.Sum(p => p.coinReward?.RewardValue ?? 0);
        for (int f = 0; f < 180 * 60 && (Paid() == 0 || Waiting() > 0); f++) game.Tick(1f / 60f);

        Assert.True(places.Sum(p => p.OrdersCompleted) >= 1);
        Assert.True(Paid() > 0);
        Assert.Equal(0, Waiting());
        Assert.Equal(Paid(), wallet.GetMoney - start);
        Assert.Equal(Paid(), LoopCounters.Money(game.Scene) - start);
    }
}
