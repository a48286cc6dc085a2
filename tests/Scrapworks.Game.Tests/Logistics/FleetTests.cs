/*
 * Tests how vehicle places are bought by standing on pay pads. The nested Fleet builds a small
 * scene by hand and moves its player on and off pads by setting the position, while the scene
 * tests further down use the complete factory. A pad first waits through a hold, then moves money
 * from the wallet into its price step by step, and the place is bought once the price is paid.
 * Remaining price and purchases live in the preferences, so building a second Fleet on the same
 * preferences acts as a restart.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Developer;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;
using Scrapworks.Game.Labels;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Logistics;

public class FleetTests
{
    /// <summary>
    /// Fifty steps make a second; the step counts in these tests depend on it.
    /// </summary>
    private const float Step = 0.02f;
    private const int Reward = 5;
    /// <summary>
    /// Fifty units from the row of pads at z 0, far beyond their colliders.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -50f);

    /// <summary>Three vehicle places (0 owned from the start), each with its pay pad, a player and three working lines.</summary>
    private sealed class Fleet
    {
        public readonly Scene Scene;
        public readonly Wallet Wallet;
        public readonly VehicleManager Manager;
        public readonly CarTask[] Places = new CarTask[3];
        public readonly UI_Button_Interactable[] Pads = new UI_Button_Interactable[3];
        public readonly ConveyorsManager Lines;
        public readonly GameObject Player;

        /// <summary>
        /// The price applies to places 1 and 2, as place 0 costs nothing. Passing preferences that
        /// an earlier Fleet used carries its payments over.
        /// </summary>
        public Fleet(IPreferences prefs, int price = 100, float money = 0f)
        {
            // Has to be stored before the scene is built on these preferences, so that the line
            // manager starts at level 3.
            prefs.SetInt(ConveyorsManager.LevelKey, 3);
            Scene = new Scene(new SceneOptions { Preferences = prefs });
            using (Scene.BeginBuild())
            {
                Wallet = new GameObject(Scene, "wallet").Add(new Wallet());
                Lines = new GameObject(Scene, "lines").Add(new ConveyorsManager
                {
                    windowWrapperAnim = new GameObject(Scene, "upgradeWindow").Add(new Animator()),
                    machinesItem = [new MachineData { ID = 0 }],
                    upgradePrices = BalanceTables.UpgradeMachines,
                });
                var manager = new GameObject(Scene, "fleet");
                for (int i = 0; i < Places.Length; i++)
                {
                    var pad = GameObject.Create(Scene, "pad" + i, new Vector3(10f * i, 0f, 0f));
                    pad.Tag = PlayerInteractive.UiButtonInSceneTag;
                    pad.Add(new Animator());
                    pad.Add(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
                    pad.Add(new WorldLabel());
                    Pads[i] = pad.Add(new UI_Button_Interactable
                    {
                        _objectType = InteractiveObjectType.Vehicle,
                        priceDisplayText = pad.GetComponent<WorldLabel>(),
                    });
                    Places[i] = new GameObject(Scene, "place" + i).Add(new CarTask
                    {
                        ID = i, priceToUnlock = i == 0 ? 0 : price, unlockUIObject = pad,
                    });
                }
                // Added after the loop because it takes the Places array, which is only filled by
                // then.
                Manager = manager.Add(new VehicleManager { vehicles = Places, rewardHardMoney = Reward });
                Player = GameObject.Create(Scene, "walker", Away);
                Player.Tag = PlayerInteractive.PlayerTag;
                Player.Add(new Rigidbody());
                Player.Add(new SphereCollider { Radius = 0.5f });
                Player.Add(new PlayerInteractive());
            }
            Run(1);
            if (money > 0f) Wallet.AddMoney(money);
        }

        public void Run(int steps)
        {
            for (int i = 0; i < steps; i++) Scene.Tick(Step);
        }

        public void StandOn(int pad, int steps)
        {
            Player.Transform.Position = Pads[pad].Transform.Position;
            Run(steps);
        }

        /// <summary>Stands on a pad until its hold completes (the step that completes it also pays the first share).</summary>
        public void HoldOn(int pad)
        {
            // The first step lets the pad notice the player. Without it IsPlayer would still be
            // false and the loop would end at once. After that IsPlayer turning false marks the
            // end of the hold; 100 steps, or two seconds, is the limit, and the assertion reports
            // a hold that did not finish.
            StandOn(pad, 1);
            for (int i = 0; i < 100 && Pads[pad].IsPlayer; i++) Run(1);
            Assert.False(Pads[pad].IsPlayer);
        }

        public void Leave(int steps = 2)
        {
            Player.Transform.Position = Away;
            Run(steps);
        }
    }

    [Fact]
    public void A_part_payment_survives_a_restart_and_the_rest_buys_the_place()
    {
        var prefs = ReturningPlayer.Preferences();
        // Forty coins towards a price of 100 leave 60 owing and the wallet empty.
        var fleet = new Fleet(prefs, money: 40f);
        fleet.HoldOn(1);
        fleet.Run(60);
        Assert.Equal(0f, fleet.Wallet.GetMoney);
        Assert.Equal(60f, fleet.Pads[1].Price, 3);
        Assert.False(fleet.Pads[1].IsActive);
        Assert.False(fleet.Places[1].IsBought);

        // Same preferences, new scene. The 60 still owed comes out of the new 100 coins, which
        // leaves 40.
        var again = new Fleet(prefs, money: 100f);
        Assert.Equal(60f, again.Pads[1].Price);
        Assert.Equal("60", again.Pads[1].priceDisplayText!.Text);
        again.HoldOn(1);
        again.Run(60);
        Assert.True(again.Places[1].IsBought);
        Assert.Equal(40f, again.Wallet.GetMoney, 2);
        Assert.Equal(1, again.Manager.GetLevel);
        Assert.Equal(Reward, again.Wallet.GetHardMoney);
        Assert.Equal(1, prefs.GetInt(VehicleManager.BoughtKeyPrefix + 1));
        Assert.False(again.Pads[1].GameObject.ActiveSelf); // the place hides its pad once bought
        // A third start shows that the purchase itself was stored, not just the price. The level
        // is 1 because the place owned from the start is not counted.
        Assert.Equal(1, new Fleet(prefs).Manager.GetLevel);
    }

    [Fact]
    public void A_price_of_600_drains_ten_a_step_and_stops_when_the_money_runs_out()
    {
        // The step that ends the hold already pays ten: the price goes from 600 to 590 and the
        // money from 35 to 25. The next steps pay 10, 10 and the last 5, which gives 565, and the
        // remaining two of the five find nothing to pay.
        var fleet = new Fleet(ReturningPlayer.Preferences(), price: 600, money: 35f);
        var pad = fleet.Pads[1];
        fleet.HoldOn(1);
        Assert.True(pad.IsActive);
        Assert.Equal(590f, pad.Price, 3);
        Assert.Equal(25f, fleet.Wallet.GetMoney, 3);
        fleet.Run(5);
        Assert.Equal(565f, pad.Price, 3);
        Assert.Equal(0f, fleet.Wallet.GetMoney);
        Assert.False(pad.IsActive);
        Assert.False(pad.GetComponent<Animator>()!.GetBool(UI_Button_Interactable.InParameter));
        Assert.Equal(565, fleet.Scene.Preferences.GetInt(VehicleManager.PriceKeyPrefix + 1));
    }

    [Fact]
    public void Money_that_comes_in_while_the_player_waits_on_the_pad_is_paid_in_without_stepping_off()
    {
        var fleet = new Fleet(ReturningPlayer.Preferences(), price: 600, money: 35f);
        var pad = fleet.Pads[1];
        fleet.HoldOn(1);
        fleet.Run(10);
        Assert.Equal(565f, pad.Price, 3); // out of money: the pad waits, and that is no stall
        Assert.Equal(0f, pad.StallSeconds);

        fleet.Wallet.AddMoney(600f);
        fleet.Run(2);
        Assert.True(pad.IsActive);
        Assert.True(pad.GetComponent<Animator>()!.GetBool(UI_Button_Interactable.InParameter));
        // 565 owed at ten a step takes 57 steps, so 2 + 70 are enough to finish.
        fleet.Run(70);
        Assert.True(fleet.Places[1].IsBought);
        Assert.Equal(0f, pad.StallSeconds);
    }

    [Fact]
    public void A_pad_left_undriven_under_a_player_who_could_pay_counts_the_wait_as_a_stall()
    {
        var fleet = new Fleet(ReturningPlayer.Preferences(), money: 500f);
        var pad = fleet.Pads[1];
        fleet.StandOn(1, 1);
        // Switched off only after the pad has noticed the player, so the pad keeps a player on it
        // while nothing drives its hold or payment.
        fleet.Player.GetComponent<PlayerInteractive>()!.Enabled = false;
        // 85 steps are 1.7 seconds; less the hold of 0.7 that leaves about 1.0, the middle of the
        // accepted range.
        fleet.Run(50 + 35); // the hold's 0.7 s is no stall
        Assert.InRange(pad.StallSeconds, 0.9f, 1.1f);
        Assert.Equal(500f, fleet.Wallet.GetMoney);
    }

    [Fact]
    public void Walking_off_stops_paying_and_leaves_the_rest_on_the_pad()
    {
        var fleet = new Fleet(ReturningPlayer.Preferences(), money: 1000f);
        // Twenty steps are 0.4 seconds, short of the 0.7 second hold.
        fleet.StandOn(1, 20);
        Assert.Equal(1000f, fleet.Wallet.GetMoney); // still holding: nothing paid yet
        fleet.HoldOn(1);
        fleet.Run(12);
        float paid = 1000f - fleet.Wallet.GetMoney;
        Assert.InRange(paid, 1f, 99f);
        fleet.Leave();
        // Read after leaving, because a step on the way off might still pay. From here the wallet
        // must stand still, and what is missing from it must equal what the pad's price has
        // dropped by.
        float left = fleet.Wallet.GetMoney;
        fleet.Run(30);
        Assert.Equal(left, fleet.Wallet.GetMoney);
        Assert.Equal(100f - (1000f - left), fleet.Pads[1].Price, 2);
        Assert.False(fleet.Places[1].IsBought);
    }

    [Fact]
    public void An_ad_unlock_counts_exactly_like_paying_and_only_once()
    {
        var fleet = new Fleet(ReturningPlayer.Preferences());
        Assert.True(fleet.Places[0].IsBought);
        Assert.Equal(0, fleet.Manager.GetLevel);
        // Calls the manager directly, without pad or payment. Granting twice would show as level 2
        // and ten hard coins instead of 1 and 5.
        fleet.Manager.Buy(2);
        fleet.Manager.Buy(2); // a second reward for the same place must not be granted
        Assert.True(fleet.Places[2].IsBought);
        Assert.Equal(1, fleet.Manager.GetLevel);
        Assert.Equal(Reward, fleet.Wallet.GetHardMoney);
        Assert.Equal(0f, fleet.Wallet.GetMoney);
    }

    [Fact]
    public void An_upgrade_pad_opens_its_window_once_and_takes_no_money()
    {
        var fleet = new Fleet(ReturningPlayer.Preferences(), money: 500f);
        var pad = fleet.Pads[1];
        // Turns a vehicle pad into an upgrade pad owned by the line manager. This must happen
        // before the player steps on, since the type decides what the finished hold does.
        pad._objectType = InteractiveObjectType.MachineUpgrade;
        pad.OwnedBy(fleet.Lines).SetPrice(100, 0);
        fleet.HoldOn(1);
        var window = fleet.Lines.windowWrapperAnim!;
        Assert.True(window.GetBool(ConveyorsManager.ShowParameter));
        // Closed by hand while the player is still on the pad. The 60 steps that follow are 1.2
        // seconds, longer than a hold, so a hold that started over would open the window again.
        window.SetBool(ConveyorsManager.ShowParameter, false);
        fleet.Run(60);
        Assert.False(window.GetBool(ConveyorsManager.ShowParameter));
        Assert.Equal(500f, fleet.Wallet.GetMoney);
    }
}

/// <summary>
/// Checks the wiring of the built factory: each place's ID equals its index, and from index 1 on
/// its pad has the same ID, the listed price and that price as formatted text.
/// </summary>
public class FleetSceneTests
{
    [Fact]
    public void Every_place_but_the_first_has_a_pay_pad_with_its_price()
    {
        var scene = new Scene(new SceneOptions { Preferences = ReturningPlayer.Preferences() });
        Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
        scene.Tick(1f / 60f);
        var fleet = scene.Managers.Get<VehicleManager>()!;
        Assert.Equal(Scrapworks.Game.SceneSetup.FactoryLayout.VehiclePlaceCount, fleet.vehicles.Length);
        Assert.Null(fleet.vehicles[0].unlockUIObject);
        for (int i = 1; i < fleet.vehicles.Length; i++)
        {
            var place = fleet.vehicles[i];
            Assert.Equal(i, place.ID);
            var pad = place.unlockUIObject!.GetComponent<UI_Button_Interactable>()!;
            Assert.Equal(InteractiveObjectType.Vehicle, pad._objectType);
            Assert.Equal(i, pad.ID);
            Assert.Equal(Scrapworks.Game.SceneSetup.LogisticsSetup.PlacePrices[i], pad.Price);
            Assert.Equal(FormatMoneys.FormatMoney(pad.Price, false), pad.priceDisplayText!.Text);
        }
    }
}

/// <summary>
/// Covers a pad whose area overlaps another trigger, the stack's sphere, in the built factory:
/// leaving the pad while still inside the sphere has to end the payment.
/// </summary>
public class PayPadSceneTests
{
    [Fact]
    public void A_place_pad_entered_across_its_stack_corner_stops_paying_when_the_player_steps_off_it()
    {
        var scene = new Scene(new SceneOptions { Preferences = ReturningPlayer.Preferences() });
        Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
        scene.Tick(1f / 60f);
        ProductionDevKeys.BuyNextLine(scene);
        ProductionDevKeys.BuyNextLine(scene); // place 1's pad is offered once line 1 exists
        var wallet = scene.Managers.Get<Wallet>()!;
        // Adds only the difference, so the wallet holds 100,000 whatever it had before, and any
        // payment shows as a lower balance.
        wallet.AddMoney(100_000f - wallet.GetMoney);
        var walker = scene.Managers.Get<CharacterMechanics>()!;
        var player = walker.GetComponent<PlayerInteractive>()!;
        var pad = scene.Managers.Get<VehicleManager>()!.vehicles[1].unlockUIObject!.GetComponent<UI_Button_Interactable>()!;
        var centre = pad.Transform.Position;
        // Unit length, so 1.1 along it is about 0.78 on each axis and 0.8 is about 0.57.
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));

        // Sets the position outright instead of walking there, then runs the frames: 0.1 seconds
        // is 6 ticks and 1.5 seconds is 90.
        void StandAt(Vector3 at, float seconds)
        {
            walker.Transform.Position = at;
            for (int i = 0; i < (int)(seconds * 60); i++) scene.Tick(1f / 60f);
        }

        StandAt(centre + diagonal * 1.1f, 0.1f); // the pad's corner, already in the stack's sphere
        Assert.Same(pad, player.ActivePad);
        StandAt(centre + diagonal * 0.8f, 1.5f); // on the pad and in the stack's sphere: paying
        Assert.True(wallet.GetMoney < 100_000f, "standing on the pad pays");
        StandAt(centre + new Vector3(1.3f, 0f, 0f), 0.1f); // off the pad, still in the sphere
        Assert.Null(player.ActivePad);
        // Taken once the pad has let go. The balance must then hold both beside the pad inside the
        // sphere and six units away, outside it.
        float left = wallet.GetMoney;
        StandAt(centre + new Vector3(1.3f, 0f, 0f), 2f);
        StandAt(centre + new Vector3(6f, 0f, 0f), 2f);
        Assert.Equal(left, wallet.GetMoney);
    }
}
