/*
 * Checks how production lines are offered, bought, upgraded and restored, and how the halls grow
 * with them. Build lays out six records, each with a hidden machine and a pad, together with a
 * wallet, a player and two halls, and hands back the parts the tests need as a Factory. Tests open
 * a popup or window on a record first, because the buying and upgrading calls that follow take no
 * index and act on the one shown. Building again on the same preferences acts as a restart.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Machines;

public class ProductionLinesTests
{
    private sealed record Factory(MachinesFixture F, ConveyorsManager Lines, Wallet Wallet, PlayerData Player, DynamicRoom FirstHall,
        DynamicRoom SecondHall);

    /// <summary>Four first-line records and two second-line records, each with a hidden machine and a pad.</summary>
    private static Factory Build(IPreferences? prefs = null, int secondsToOpen = 0)
    {
        var f = new MachinesFixture(prefs);
        f.Shredder(stacks: 0);
        var wallet = new GameObject(f.Scene, "Wallet").Add(new Wallet());
        var player = new GameObject(f.Scene, "Player").Add(new PlayerData());
        // Each hall has one more size than it has lines: 5 for the four first-line records, 3 for
        // the two second-line ones.
        var first = Hall(f, "FirstHall", 5);
        var second = Hall(f, "SecondHall", 3);
        new GameObject(f.Scene, "Rooms").Add(new DynamicRoomManager { firstRoom = first, secondRoom = second });
        var records = new MachineData[6];
        for (int i = 0; i < records.Length; i++)
        {
            var machineObject = new GameObject(f.Scene, "Machine" + i);
            // Machines begin inactive, so an active one later on was opened by the manager.
            machineObject.SetActive(false);
            var machine = machineObject.Add(new MachineCrafting { ID = i, ProductID = 100 * (i + 1) });
            machineObject.Add(new DelayedActivator());
            bool inSecond = i >= 4;
            // Records differ where a test needs it: prices run 10, 20, 30 and so on, record 2
            // takes three ads, and records 4 and 5 form the second line with levels 1 and 2.
            records[i] = new MachineData
            {
                ID = i,
                machineName = "Line " + i,
                MachineObject = machineObject,
                MachineCraftingComponent = machine,
                UIButtonObject = new GameObject(f.Scene, "Pad" + i),
                Price = 10 * (i + 1),
                HardMoneyPrice = 5,
                AdsToUnlock = i == 2 ? 3 : 0,
                RewardHardMoney = 2,
                InSecondLine = inSecond,
                SecondLineLevel = inSecond ? i - 3 : 0,
                NoAdsSpin = i == 1,
                SecondsToOpen = secondsToOpen,
            };
        }
        // The manager comes last, when the wallet, the player, both halls and the records it works
        // on are in place. Opening delays are switched on only if the caller asks for one.
        var lines = new GameObject(f.Scene, "Lines").Add(new ConveyorsManager { machinesItem = records, useOpenTime = secondsToOpen > 0, upgradePrices = BalanceTables.UpgradeMachines });
        f.Scene.Tick(MachinesFixture.Frame);
        return new Factory(f, lines, wallet, player, first, second);
    }

    private static DynamicRoom Hall(MachinesFixture f, string name, int sizes)
    {
        var data = new DynamicRoom.RoomSizeData[sizes];
        for (int s = 0; s < sizes; s++) data[s] = new DynamicRoom.RoomSizeData { segmentsVisible = s + 1 };
        var hall = new GameObject(f.Scene, name);
        var wall = new GameObject(f.Scene, "Wall", hall.Transform);
        var blast = new GameObject(f.Scene, "WallBlast", hall.Transform).Add(new ParticleEffect { Loop = false });
        return hall.Add(new DynamicRoom { roomSizes = data, wallParent = wall.Transform, wallDestroyEffect = blast });
    }

    /// <summary>
    /// The pattern is false for a missing, hidden or destroyed pad alike.
    /// </summary>
    private static bool PadShown(Factory w, int i) => w.Lines.machinesItem[i].UIButtonObject is { ActiveSelf: true, IsDestroyed: false };

    [Fact]
    public void A_new_factory_offers_the_first_line_and_the_first_second_line_record_only()
    {
        var w = Build();
        // Index 0 leads the first line and index 4 the second. The others wait until the record
        // before them is bought.
        Assert.Equal(new[] { true, false, false, false, true, false }, Enumerable.Range(0, 6).Select(i => PadShown(w, i)));
        Assert.Equal(0, w.Lines.GetLevel);
    }

    [Fact]
    public void Buying_for_money_opens_the_next_line_raises_the_levels_and_grows_the_hall()
    {
        var w = Build();
        w.Wallet.AddMoney(100);
        // Balances and level are compared with their values before the purchase, so the wallet's
        // starting amounts do not matter.
        float before = w.Wallet.GetMoney;
        int hardBefore = (int)w.Wallet.GetHardMoney;
        int playerBefore = w.Player.GetLevel;
        var built = new List<int>();
        MachinesEventManager.Of(w.F.Scene).OnBuildMachine += built.Add;

        w.Lines.ShowOpenLinePopup(0);
        Assert.Equal("10", w.Lines.priceDisplayText.Text);
        w.Lines.MoneyBuy();
        w.F.Run(1f);

        Assert.Equal(before - 10, w.Wallet.GetMoney);
        Assert.Equal(hardBefore + 2, (int)w.Wallet.GetHardMoney);
        Assert.Equal(playerBefore + 1, w.Player.GetLevel);
        Assert.Equal(1, w.Lines.GetLevel);
        Assert.Equal(1, w.Lines.GetActiveLevel);
        Assert.True(w.Lines.machinesItem[0].MachineObject!.ActiveSelf);
        Assert.True(w.Lines.machinesItem[0].MachineCraftingComponent!.IsActivated());
        Assert.True(PadShown(w, 1));
        // The event carries 1 for the record with ID 0, so the number is not the record's index.
        Assert.Equal(new[] { 1 }, built);
        Assert.Equal(1, w.FirstHall.RoomSize);
        Assert.True(w.Lines.IsOpen); // the new-line window with the spin
        Assert.Equal(1, w.F.Prefs.GetInt("Machines0"));
        Assert.Equal(1, w.F.Prefs.GetInt("Machine_Manager_Level"));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(4, false, true)]
    public void Only_the_hall_a_bought_line_stands_in_plays_its_wall_effects(int line, bool first, bool second)
    {
        var w = Build();
        w.Wallet.AddMoney(1000);
        w.Lines.ShowOpenLinePopup(line);
        w.Lines.MoneyBuy();
        // Read straight after the purchase, as the effects do not loop and would end after some
        // frames.
        Assert.Equal((first, second), (w.FirstHall.wallDestroyEffect!.IsPlaying, w.SecondHall.wallDestroyEffect!.IsPlaying));
    }

    [Fact]
    public void Money_or_gems_short_of_the_price_buy_nothing_and_gems_buy_when_they_suffice()
    {
        var w = Build();
        w.Lines.ShowOpenLinePopup(0);
        float money = w.Wallet.GetMoney;
        // Leaves 5, half the price of 10. A balance already below 10 is short enough as it is.
        if (money >= 10) w.Wallet.TrySpend(money - 5);
        w.Lines.MoneyBuy();
        Assert.Equal(0, w.Lines.GetLevel);

        int hard = (int)w.Wallet.GetHardMoney;
        if (hard >= 5) w.Wallet.TrySpendHardMoney(hard);
        w.Lines.HardMoneyBuy();
        Assert.Equal(0, w.Lines.GetLevel);

        // The final check counts on a balance of 0 at this point: 5 in, 5 spent and 2 granted end
        // at 2.
        w.Wallet.AddHardMoney(5, true);
        w.Lines.HardMoneyBuy();
        Assert.Equal(1, w.Lines.GetLevel);
        Assert.Equal(2, (int)w.Wallet.GetHardMoney); // 5 spent, the line's 2 granted
    }

    [Fact]
    public void A_line_bought_while_its_popup_stood_open_takes_no_money_or_gems_a_second_time()
    {
        var w = Build();
        w.Wallet.AddMoney(100);
        w.Wallet.AddHardMoney(20, true);
        w.Lines.ShowOpenLinePopup(0);
        w.Lines.MoneyBuy();
        // Opens the popup on a line that is already owned, the case in which both ways to pay must
        // do nothing.
        w.Lines.ShowOpenLinePopup(0);
        var before = (w.Wallet.GetMoney, w.Wallet.GetHardMoney);
        w.Lines.MoneyBuy();
        w.Lines.HardMoneyBuy();
        Assert.Equal(before, (w.Wallet.GetMoney, w.Wallet.GetHardMoney));
        Assert.Equal(1, w.Lines.GetLevel);
    }

    [Fact]
    public void An_ad_unlock_counts_watched_ads_across_a_restart_and_the_last_one_buys()
    {
        var w = Build();
        // Lines open in order, so records 0 and 1 are bought before the ad line comes on offer.
        w.Lines.ShowOpenLinePopup(0);
        w.Wallet.AddMoney(1000);
        w.Lines.MoneyBuy();
        w.Lines.ShowOpenLinePopup(1);
        w.Lines.MoneyBuy();

        w.Lines.AdUnlockShowPopup(2);
        Assert.Equal(("Watch 3 Videos", "0/3"), (w.Lines.pupop_adButtonText.Text, w.Lines.popup_adButtonCounterWatchedText.Text));
        w.Lines.UnlockAdWatched();
        Assert.Equal("1/3", w.Lines.popup_adButtonCounterWatchedText.Text);

        var again = Build(w.F.Prefs);
        again.Lines.AdUnlockShowPopup(2);
        Assert.Equal("1/3", again.Lines.popup_adButtonCounterWatchedText.Text);
        // The second of three ads, so the level stays at the 2 lines bought with money.
        again.Lines.UnlockAdWatched();
        Assert.Equal(2, again.Lines.GetLevel);
        again.Lines.UnlockAdWatched();
        Assert.Equal(3, again.Lines.GetLevel);
        Assert.True(PadShown(again, 3));
    }

    [Fact]
    public void Levels_and_purchases_are_restored_after_a_restart()
    {
        var w = Build();
        w.Wallet.AddMoney(1000);
        w.Lines.ShowOpenLinePopup(0);
        w.Lines.MoneyBuy();
        w.Lines.ShowWindow(0);
        w.Lines.MoneyUpgrade();
        w.Lines.MoneyUpgrade();
        w.Lines.ShowOpenLinePopup(4);
        w.Lines.MoneyBuy();
        // Record 1 costs 20 at first. The 7 is stored as its price and comes back after the
        // restart, with the line still unbought.
        w.Lines.BuyingProcess(1, 7);

        var again = Build(w.F.Prefs);
        // Second-line purchases count in GetAdvLevel, so buying record 4 leaves GetLevel at 1.
        Assert.Equal((1, 1, 1), (again.Lines.GetLevel, again.Lines.GetActiveLevel, again.Lines.GetAdvLevel));
        Assert.Equal(2, again.Lines.machinesItem[0].Level);
        Assert.Equal(2, again.Lines.machinesItem[0].MachineCraftingComponent!.GetLevel);
        Assert.Equal(6, again.Lines.machinesItem[0].MachineCraftingComponent!.MaxCapacity);
        Assert.Equal(7, again.Lines.machinesItem[1].Price);
        Assert.True(PadShown(again, 1));
        Assert.True(PadShown(again, 5));
        Assert.Equal(1, again.FirstHall.RoomSize);
        Assert.Equal(1, again.SecondHall.RoomSize);
    }

    [Fact]
    public void Upgrade_window_prices_labels_and_the_ad_grant_of_three_or_four_levels()
    {
        var w = Build();
        w.Wallet.AddMoney(1000);
        w.Lines.ShowOpenLinePopup(0);
        w.Lines.MoneyBuy();
        // ShowWindow has not run yet, and in that state the call has to throw and leave the level
        // alone.
        Assert.Throws<InvalidOperationException>(w.Lines.AdsUpgrade);
        Assert.Equal(0, w.Lines.machinesItem[0].Level);

        w.Lines.ShowWindow(0);
        w.Lines.MoneyUpgrade();
        w.Lines.MoneyUpgrade();
        Assert.Equal(9.8f, w.Lines.UpgradePrice(0), 0.00001f);
        // The price is 9.8, and its label drops the fraction rather than rounding to 10.
        Assert.Equal("9", w.Lines.machinesItem[0].UpgradePriceText);
        // the capacity row shows what the machine holds
        var machine = w.Lines.machinesItem[0].MachineCraftingComponent!;
        // The label counts from 1, so level 2 reads Level 3, and capacity is 4 + 2 = 6.
        Assert.Equal(("Level 3", "6"), (w.Lines.machineLevelDisplayText.Text, w.Lines.machineCapacityDisplayText.Text));
        Assert.Equal(6, machine.MaxCapacity);

        int plus = w.Lines.PlusLevels;
        Assert.InRange(plus, 3, 4);
        Assert.Equal($"+{plus} lvl", w.Lines.plusLevelsText.Text);
        w.Lines.AdsUpgrade();
        Assert.Equal(2 + plus, w.Lines.machinesItem[0].Level);
        Assert.Equal(2 + plus, w.F.Prefs.GetInt("Machines_Level0"));
    }

    [Fact]
    public void Seen_over_many_openings_the_ad_grant_is_three_or_four_both_ways()
    {
        var w = Build();
        var seen = new HashSet<int>();
        // The grant can change with each opening. If both values were equally likely, 40 openings
        // would miss one about once in 550 billion runs.
        for (int i = 0; i < 40; i++)
        {
            w.Lines.ShowWindow(0);
            seen.Add(w.Lines.PlusLevels);
        }
        Assert.Equal(new[] { 3, 4 }, seen.Order());
    }

    [Fact]
    public void The_last_sorting_module_opens_the_second_hall()
    {
        var w = Build();
        // No line is bought here, so the growth to size 1 comes from the unlock itself.
        w.Lines.UnlockAdvLine();
        Assert.True(w.Lines.AdvLineOpened);
        w.F.Run(1f);
        Assert.Equal(1, w.SecondHall.RoomSize);
        var again = Build(w.F.Prefs);
        Assert.True(again.Lines.AdvLineOpened);
        // Build has run a single frame, so a restored hall has its size by then and does not need
        // the second allowed above.
        Assert.Equal(1, again.SecondHall.RoomSize);
    }

    [Fact]
    public void A_line_bought_with_an_opening_delay_stays_shut_until_the_delay_ends()
    {
        var w = Build(secondsToOpen: 60);
        w.Wallet.AddMoney(100);
        w.Lines.ShowOpenLinePopup(0);
        w.Lines.MoneyBuy();
        var machine = w.Lines.machinesItem[0].MachineCraftingComponent!;
        w.F.Run(1f);
        Assert.False(machine.IsActivated());
        Assert.False(machine.CanTakeResource());
        // A line counts as bought at once, but not as active until its delay is over.
        Assert.Equal((1, 0), (w.Lines.GetLevel, w.Lines.GetActiveLevel));
        // 60 seconds in quarter-second steps, on top of the 1 already run, take the machine past
        // its 60-second delay.
        for (int i = 0; i < 60 * 4; i++) w.F.Scene.Tick(0.25f);
        Assert.True(machine.IsActivated());
        Assert.Equal(1, w.Lines.GetActiveLevel);
    }
}
