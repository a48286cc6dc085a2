/*
 * Puts a player, a wallet, coin piles and pay pads into a bare scene and checks what touching them
 * pays, counts and drives. Each test makes its own Rig, which builds the wallet and player, while
 * Pile and Pad add objects carrying the tags that PlayerInteractive defines. Tests teleport the
 * player with MoveTo, which then ticks the scene so that contacts are handled before the
 * assertions read the result.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Core;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Tests.Player;

public class PlayerInteractiveTests
{
    private sealed class Rig
    {
        public readonly Scene Scene = new();
        public Wallet Wallet = null!;
        public PlayerInteractive Player = null!;

        public Rig()
        {
            using (Scene.BeginBuild())
            {
                Wallet = new GameObject(Scene, "Wallet").Add(new Wallet());
                // Starts 50 m away from the line z = 0 where the tests place things, so nothing is
                // touched before the first MoveTo.
                var body = GameObject.Create(Scene, "Player", new Vector3(0f, 0f, -50f));
                body.Add(new Rigidbody());
                body.Add(new SphereCollider { Radius = 0.5f });
                Player = body.Add(new PlayerInteractive());
            }
            Run(1);
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++) Scene.Tick(0.02f);
        }

        public void MoveTo(Vector3 p, int frames = 2)
        {
            // The position is set outright, so objects between the old and the new place are not
            // touched on the way.
            Player.Transform.Position = p;
            Run(frames);
        }

        public CoinReward Pile(Vector3 at, int reward)
        {
            CoinReward pile;
            using (Scene.BeginBuild())
            {
                var go = GameObject.Create(Scene, "Pile", at);
                go.Tag = PlayerInteractive.CoinsTag;
                // With the player's radius of 0.5 the two touch within 1.3 m, which keeps piles 3
                // m apart from being picked up together.
                go.Add(new SphereCollider { Radius = 0.8f });
                go.Add(new PickCoinScriptedAnimation());
                pile = go.Add(new CoinReward { coinTemplate = static s => new GameObject(s, "Coin") });
            }
            Run(1);
            // The value goes in only after the pile has had a frame in the scene; a reward of 0
            // gives the empty pile.
            pile.AddNewCoin(reward);
            return pile;
        }

        public UI_Button_Interactable Pad(Vector3 at)
        {
            UI_Button_Interactable pad;
            using (Scene.BeginBuild())
            {
                var go = GameObject.Create(Scene, "Pad", at);
                go.Tag = PlayerInteractive.UiButtonInSceneTag;
                go.Add(new Animator());
                go.Add(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
                pad = go.Add(new UI_Button_Interactable());
            }
            Run(1);
            return pad;
        }
    }

    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(2f, 40f)]
    public void A_pile_pays_its_value_times_the_money_boost_and_its_coins_fly_in(float boost, float paid)
    {
        var rig = new Rig();
        ActiveBoosts.Of(rig.Scene).MoneyMultiple = boost;
        var pile = rig.Pile(new Vector3(5f, 0f, 0f), 20);
        rig.MoveTo(pile.Transform.Position);

        Assert.Equal(paid, rig.Wallet.GetMoney);
        Assert.Equal(paid, rig.Player.MoneyCollected);
        // The value is paid and the pile emptied on contact, while the coins are still in flight,
        // so the payment doesn't wait for the animation.
        Assert.Equal(0, pile.RewardValue);
        Assert.True(pile.CoinFlight!.IsPlaying);
        Assert.Equal(1, rig.Scene.Preferences.GetInt(PlayerInteractive.FirstStartKey, 0));

        // coins added while the player still stands on the pile are picked up at once
        pile.AddNewCoin(5);
        rig.Run(2);
        // No MoveTo comes before this, so the standing contact alone must collect. With a boost of
        // 2 the wallet reaches 40 + 5 * 2 = 50.
        Assert.Equal(paid + 5f * boost, rig.Wallet.GetMoney);
    }

    [Fact]
    public void A_picked_or_empty_pile_pays_nothing()
    {
        var rig = new Rig();
        var picked = rig.Pile(new Vector3(5f, 0f, 0f), 20);
        picked.Picked = true;
        rig.MoveTo(picked.Transform.Position);
        var empty = rig.Pile(new Vector3(10f, 0f, 0f), 0);
        rig.MoveTo(empty.Transform.Position);
        Assert.Equal(0f, rig.Wallet.GetMoney);
        // A pile marked as picked keeps its value instead of being emptied unpaid.
        Assert.Equal(20, picked.RewardValue);
    }

    [Fact]
    public void The_pile_counter_stops_at_nine()
    {
        var rig = new Rig();
        for (int i = 0; i < 11; i++)
        {
            var pile = rig.Pile(new Vector3(5f + 3f * i, 0f, 0f), 1);
            rig.MoveTo(pile.Transform.Position);
        }
        // All eleven piles pay their coin, so the cap holds back the counter only, not the money.
        Assert.Equal(11f, rig.Wallet.GetMoney);
        Assert.Equal(PlayerInteractive.MaxOrderCounter, rig.Player.OrderCounter);
        Assert.Equal(9, rig.Scene.Preferences.GetInt(PlayerInteractive.OrderCounterKey, 0));
    }

    [Fact]
    public void Stepping_from_one_pay_pad_onto_an_overlapping_one_keeps_the_new_one_driven()
    {
        var rig = new Rig();
        var first = rig.Pad(new Vector3(20f, 0f, 0f));
        // The first pad covers x 19 to 21 and this one 20.8 to 22.8, so they share a strip 0.2 m
        // wide.
        var second = rig.Pad(new Vector3(21.8f, 0f, 0f));

        // The player's sphere reaches x = 20 here, short of the second pad's edge at 20.8.
        rig.MoveTo(new Vector3(19.5f, 0f, 0f));
        Assert.True(first.GetComponent<Animator>()!.GetBool(PlayerInteractive.InParameter));
        Assert.Same(first, rig.Player.ActivePad);

        rig.MoveTo(new Vector3(20.9f, 0f, 0f)); // inside both
        rig.MoveTo(new Vector3(22.5f, 0f, 0f)); // off the first
        // The second pad was entered before the first was left. If leaving the first cleared the
        // active pad without checking which one it was, this would be null.
        Assert.Same(second, rig.Player.ActivePad);
        Assert.True(second.GetComponent<Animator>()!.GetBool(PlayerInteractive.InParameter));
        Assert.False(first.GetComponent<Animator>()!.GetBool(PlayerInteractive.InParameter));

        rig.MoveTo(new Vector3(40f, 0f, 0f));
        Assert.Null(rig.Player.ActivePad);
        Assert.False(second.GetComponent<Animator>()!.GetBool(PlayerInteractive.InParameter));
    }
}
