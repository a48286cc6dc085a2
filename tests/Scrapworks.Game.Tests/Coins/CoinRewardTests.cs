/*
 * Tests the pile of reward coins from the moment coins are laid out until they have flown into the
 * player. AddNewCoin raises the value and stacks coins on a grid, PickAll hands both over to the
 * pile's CoinFlight and empties the pile, and the flight then moves and destroys the coins as the
 * scene ticks. Each test makes its own scene and pile, so no state passes between them.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Tests.Coins;

public class CoinRewardTests
{
    private static CoinReward Pile(Scene scene, int maxWidth = 3, int maxLength = 3)
    {
        var go = new GameObject(scene, "Pile");
        var flight = go.Add(new PickCoinScriptedAnimation());
        _ = flight;
        return go.Add(new CoinReward
        {
            coinTemplate = static s => new GameObject(s, "Coin"),
            maxWidth = maxWidth,
            maxLength = maxLength,
        });
    }

    /// <summary>
    /// 1000 has ten binary digits and gives 10 coins, 64 has seven and gives 7. 5 has three, which
    /// the floor lifts to 6 on an empty stack; the second 5 finds coins there and adds just 3,
    /// making 9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 6)]
    [InlineData(new[] { 1000 }, 10)]
    [InlineData(new[] { 5, 5 }, 9)]
    [InlineData(new[] { 64 }, 7)]
    [InlineData(new[] { 1 }, 6)]
    public void Coin_count_follows_the_binary_digits_with_a_floor_of_six_on_an_empty_stack(int[] rewards, int coins)
    {
        var pile = Pile(new Scene());
        foreach (var r in rewards) pile.AddNewCoin(r);
        Assert.Equal(coins, pile.CoinCount);
        Assert.Equal(rewards.Sum(), pile.RewardValue);
    }

    [Fact]
    public void Seventh_coin_of_a_three_by_two_grid_starts_the_second_layer()
    {
        var pile = Pile(new Scene(), maxWidth: 3, maxLength: 2);
        pile.AddNewCoin(5); // six coins fill the first layer
        // The stack is no longer empty, so a reward of 1 adds a single coin. It has index 6 and
        // goes back to the first grid cell, one layer up.
        pile.AddNewCoin(1);
        Assert.Equal(new Vector3(0f, 0.36f, 0f), pile.Coins[6].Transform.LocalPosition);
        Assert.Equal(new Vector3(-1f, 0f, 0.7f), pile.Coins[5].Transform.LocalPosition);
    }

    [Fact]
    public void Picking_hands_the_value_and_coins_over_and_hides_the_doubled_notice()
    {
        var scene = new Scene();
        var pile = Pile(scene);
        var notice = new GameObject(scene, "x2");
        pile.x2Notification = notice;
        pile.ShowRewardNotification(true);
        pile.AddNewCoin(20);
        Assert.True(notice.ActiveSelf);

        pile.PickAll(out int picked);

        Assert.Equal(20, picked);
        Assert.Equal(0, pile.RewardValue);
        Assert.Equal(0, pile.CoinCount);
        // 20 has five binary digits, so the floor gave six coins, and all six must reach the
        // flight.
        Assert.Equal(6, pile.CoinFlight!.coins.Count);
        Assert.False(notice.ActiveSelf);
        // the grid starts over
        pile.AddNewCoin(1);
        Assert.Equal(Vector3.Zero, pile.Coins[0].Transform.LocalPosition);
    }

    [Fact]
    public void A_reward_of_nothing_adds_no_coins()
    {
        var pile = Pile(new Scene());
        pile.AddNewCoin(0);
        // A negative reward is ignored and does not lower the value.
        pile.AddNewCoin(-3);
        Assert.Equal(0, pile.CoinCount);
        Assert.Equal(0, pile.RewardValue);
    }

    [Fact]
    public void Coins_fly_into_the_player_in_two_seconds_and_are_destroyed()
    {
        var scene = new Scene();
        var pile = Pile(scene);
        var player = new GameObject(scene, "Player");
        player.Transform.Position = new Vector3(4f, 0f, 0f);
        pile.AddNewCoin(8);
        pile.PickAll(out _);
        var flight = pile.CoinFlight!;
        // The flight empties its own list when it ends, so the coins are copied first to check
        // them afterwards.
        var coins = flight.coins.ToArray();
        flight.Setup(player.Transform, 8);
        flight.Play();

        // Sixty frames are one second, half of the flight. The range allows for rounding in the
        // summed frame times.
        for (int f = 0; f < 60; f++) scene.Tick(1f / 60f);
        Assert.True(flight.IsPlaying);
        Assert.InRange(flight.Progress, 0.49f, 0.51f);

        // The extra frame, 121 in all, covers a sum that falls just short of two seconds.
        for (int f = 0; f < 61; f++) scene.Tick(1f / 60f);
        Assert.False(flight.IsPlaying);
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
        Assert.Empty(flight.coins);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void The_first_pile_is_laid_out_only_until_coins_were_ever_collected(bool collectedBefore, int waiting)
    {
        var prefs = new Scrapworks.Engine.Storage.MemoryPreferences();
        // The key has to be stored before the scene runs, because the first tick must already
        // settle whether the pile stays.
        if (collectedBefore) prefs.SetInt(PlayerInteractive.FirstStartKey, 1);
        var scene = new Scene(new SceneOptions { Preferences = prefs });
        CoinReward pile;
        using (scene.BeginBuild())
        {
            pile = Pile(scene);
            pile.GameObject.Add(new FirstCoin { firstReward = 10 });
        }
        scene.Tick(0.02f);
        Assert.Equal(collectedBefore, pile.GameObject.IsDestroyed);
        Assert.Equal(waiting, collectedBefore ? 0 : pile.RewardValue);
    }
}
