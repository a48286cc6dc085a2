/*
 * Checks how the shredder turns waiting garbage into boxes and how the sorting manager's purchases
 * and upgrades change that. Setup writes the preferences first, then creates shredder and manager
 * and ticks once, so both start from known saved values. Tests feed pieces by kind, run cycles and
 * compare which stacks grew, how many pieces were used and what was saved. A last test reads the
 * room's module label in the whole factory scene.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Machines;

public class SortingTests
{
    /// <summary>A shredder with five stacks and a sorting manager with <paramref name="linesBought"/> lines.</summary>
    private static (MachinesFixture F, RecycleMachine Shredder, SortingManager Sorting) Setup(int linesBought, bool advanced = false,
        int stackLimit = 0)
    {
        // The saved level is the index of the last line bought, so one line is level 0 and three
        // lines are level 2.
        var f = new MachinesFixture();
        f.Prefs.SetInt(SortingManager.LevelKey, linesBought - 1);
        // A saved 0 keeps the stacks empty. Without it stack 0 would begin with the 2 boxes of a
        // new game and upset the counts. It must be written before the stacks are created.
        for (int i = 0; i < 5; i++) f.Prefs.SetInt("WarehousePlaceValue_" + i, 0);
        var shredder = f.Shredder(advancedLine: advanced);
        // With the default limit of 0 the stacks are not held back: the backlog test piles up 11
        // boxes.
        shredder.stackLimit = stackLimit;
        var items = new RecycleMachineItem[5];
        for (int i = 0; i < 5; i++) items[i] = new RecycleMachineItem { ID = i, Price = 100 };
        var sorting = new GameObject(f.Scene, "Sorting").Add(new SortingManager { _recycleMachineItems = items, upgradePrices = BalanceTables.UpgradeRecycleMachine });
        f.Scene.Tick(MachinesFixture.Frame);
        if (advanced) shredder.OpenAdvSortingLine();
        return (f, shredder, sorting);
    }

    private static void Feed(RecycleMachine shredder, int kind, int count)
    {
        for (int i = 0; i < count; i++) shredder.AddItemInMachine(kind);
    }

    /// <summary>Which line each new box went to, in order, over <paramref name="cycles"/> cycles.</summary>
    private static List<int> Cycles(MachinesFixture f, RecycleMachine shredder, int cycles)
    {
        // Compares the stacks before and after each cycle, so a cycle that makes no box adds
        // nothing and the list can be shorter than the number of cycles. Boxes of the advanced
        // line are not listed, since only _warehousePlace is compared.
        var made = new List<int>();
        var before = new int[shredder._warehousePlace.Length];
        for (int c = 0; c < cycles; c++)
        {
            for (int k = 0; k < before.Length; k++) before[k] = shredder._warehousePlace[k].ItemCount;
            int boxes = shredder.BoxesMade;
            f.RunUntil(() => shredder.BoxesMade > boxes || !shredder.IsWorking, 10f);
            for (int k = 0; k < before.Length; k++)
                if (shredder._warehousePlace[k].ItemCount > before[k]) made.Add(k);
        }
        return made;
    }

    [Fact]
    public void Three_lines_with_every_kind_waiting_fill_in_rotation_and_unbought_kinds_stay_counted()
    {
        var (f, shredder, _) = Setup(linesBought: 3);
        for (int k = 0; k < 5; k++) Feed(shredder, k, 4);
        Assert.Equal(new[] { 1, 2, 0, 1, 2, 0 }, Cycles(f, shredder, 6));
        Assert.Equal((4, 4), (shredder.CountOf(3), shredder.CountOf(4)));
    }

    [Fact]
    public void The_cycle_ring_runs_down_while_the_shredder_works_and_hides_when_it_stops()
    {
        var (f, shredder, _) = Setup(linesBought: 1);
        var ring = new Scrapworks.Engine.UI.UiImage("CycleFill") { Active = false };
        shredder.progressImages = ring;
        Feed(shredder, 0, 1);
        // One second is well inside the 3.3 s cycle, so the ring must be partly filled, neither
        // empty nor full.
        f.Run(1f);
        Assert.True(ring.Active);
        Assert.InRange(ring.FillAmount, 0.01f, 0.99f);
        Assert.Equal(shredder.ProgressFill, ring.FillAmount);
        f.RunUntil(() => !shredder.IsWorking, 10f);
        // Gives the ring a few more frames to hide after the shredder has stopped.
        f.Run(0.1f);
        Assert.False(ring.Active);
    }

    [Fact]
    public void A_backlog_of_one_kind_is_consumed_faster_while_it_is_large()
    {
        var (f, shredder, _) = Setup(linesBought: 1);
        Feed(shredder, 0, 20);
        var taken = new List<int>();
        while (shredder.IsWorking)
        {
            int before = shredder.CountOf(0);
            Cycles(f, shredder, 1);
            taken.Add(before - shredder.CountOf(0));
        }
        // Each cycle makes one box, however many pieces it uses, and the rate is worked out anew
        // from what is left: 20, 17 and 14 waiting use 3 each, 11, 9 and 7 use 2 each, and the
        // last 5 go singly. That is 11 boxes from 20 pieces.
        Assert.Equal(new[] { 3, 3, 3, 2, 2, 2, 1, 1, 1, 1, 1 }, taken);
        Assert.Equal(11, shredder._warehousePlace[0].ItemCount);
    }

    /// <summary>
    /// The pairs 6 and 7, 12 and 13, and 29 and 30 lie on either side of a step in the rate.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    [InlineData(29, 4)]
    [InlineData(30, 5)]
    [InlineData(77, 8)]
    public void Conversion_rate_follows_the_pieces_waiting(int waiting, int rate) =>
        Assert.Equal(rate, RecycleMachine.ConversionRate(waiting));

    [Fact]
    public void A_full_stack_is_skipped_and_when_all_are_full_the_garbage_stays()
    {
        var (f, shredder, _) = Setup(linesBought: 2, stackLimit: 1);
        Feed(shredder, 0, 3);
        Feed(shredder, 1, 3);
        Assert.Equal(new[] { 1, 0 }, Cycles(f, shredder, 2));
        f.Run(10f);
        Assert.Equal(2, shredder.BoxesMade);
        Assert.Equal(4, shredder.GarbageCounter);
    }

    [Fact]
    public void The_open_advanced_line_makes_a_second_box_in_the_same_cycle()
    {
        var (f, shredder, _) = Setup(linesBought: 1, advanced: true);
        Feed(shredder, 0, 1);
        Feed(shredder, 3, 1);
        f.RunUntil(() => shredder.BoxesMade > 0, 10f);
        Assert.Equal(2, shredder.BoxesMade);
        Assert.Equal(1, shredder._warehousePlace[0].ItemCount);
        // Kind 3 has no bought main line here, so the advanced line takes it, into its stack at
        // index 2.
        Assert.Equal(1, shredder.advLineSortingWarehouses[2].ItemCount);
        Assert.Equal(0, shredder.GarbageCounter);
    }

    /// <summary>
    /// The cycle is 3.3 s less 0.1 s a level, so level 26 gives 3.3 - 2.6 = 0.7 s. The label shows
    /// the level plus one. A row with a null price skips the price check.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 3.3f, "lvl 1", "3.30s")]
    [InlineData(1, 19, 3.2f, "lvl 2", "3.20s")]
    [InlineData(2, 25, 3.1f, "lvl 3", "3.10s")]
    [InlineData(3, 32, 3.0f, "lvl 4", "3.00s")]
    [InlineData(26, null, 0.7f, "lvl 27", "0.70s")]
    public void Upgrade_level_sets_price_cycle_and_labels(int u, int? price, float cycle, string level, string speed)
    {
        var (f, shredder, sorting) = Setup(linesBought: 1);
        sorting.AdsUpgrade(u);
        f.Run(0.05f);
        if (price is not null) Assert.Equal(price, sorting.UpgradePriceAt(u));
        Assert.Equal(cycle, shredder.recycleTimer, 4);
        Assert.Equal(level, sorting.levelDisplayText.Text);
        Assert.Equal(speed, sorting.sortingSpeedDisplayText.Text);
        Assert.Equal(u, f.Prefs.GetInt(SortingManager.UpgradeLevelKey));
    }

    [Fact]
    public void Window_opens_below_26_and_the_ad_upgrade_has_no_cap()
    {
        var (_, _, sorting) = Setup(linesBought: 1);
        sorting.AdsUpgrade(25);
        sorting.ShowWindow();
        Assert.True(sorting.IsOpen);
        sorting.CloseWindow();
        // AdsUpgrade adds to the current level: 25 + 3 = 28, which is past the point where the
        // window still opens.
        sorting.AdsUpgrade(SortingManager.AdLevels);
        Assert.Equal(28, sorting.UpgradeLevel);
        sorting.ShowWindow();
        Assert.False(sorting.IsOpen);
    }

    /// <summary>
    /// The formula gives 3.3 - 3.3 = 0 at level 33 and -2.7 at level 60, so the shortest length has
    /// to take over.
    /// </summary>
    [Theory]
    [InlineData(33)]
    [InlineData(60)]
    public void Past_the_formula_s_zero_the_cycle_stays_at_its_shortest_and_keeps_working(int u)
    {
        var (f, shredder, sorting) = Setup(linesBought: 1);
        sorting.AdsUpgrade(u);
        Assert.Equal(RecycleMachine.MinCycleLength, shredder.recycleTimer);
        Feed(shredder, 0, 5);
        // The first box can take up to the old 3.3 s, which leaves about 0.7 s for the other four.
        f.Run(4f); // the cycle under way keeps its old length
        Assert.Equal(5, shredder.BoxesMade);
        Assert.InRange(shredder.ProgressFill, 0f, 1f);
    }

    [Fact]
    public void Buying_modules_in_turn_is_saved_and_the_last_one_opens_the_advanced_line()
    {
        var (f, shredder, sorting) = Setup(linesBought: 1, advanced: false);
        var pads = new GameObject[5];
        for (int i = 0; i < 5; i++) pads[i] = new GameObject(f.Scene, "Pad" + i);
        var built = new List<ResourceList>();
        // Subscribed before the first purchase, so the list holds one entry for each module built,
        // in order.
        MachinesEventManager.Of(f.Scene).OnBuildSortingModule += built.Add;
        // Starts at 1 because module 0 is already owned at level 0. Each purchase raises the level
        // to the id bought.
        for (int id = 1; id < 5; id++)
        {
            sorting._recycleMachineItems[id].UIButtonObject = pads[id];
            sorting.Buy(id);
        }
        sorting.Buy(4); // paid twice: nothing more happens
        Assert.Equal(4, sorting.GetLevel);
        Assert.Equal(new[] { ResourceList.PlasticRaw, ResourceList.WoodRaw, ResourceList.GlassRaw, ResourceList.MetalRaw }, built);
        Assert.True(shredder.AdvSortingLineOpened);
        Assert.Equal(4, shredder.GetLevel);
        Assert.True(sorting.ResourceAvailable(ResourceList.MetalRaw));
        Assert.Equal(1, f.Prefs.GetInt("Recycle_Machines3"));
        Assert.Equal(4, f.Prefs.GetInt("Recycle_Machine_level"));

        // Part payment for a module is saved under its own price key, with the amount stored as
        // passed in.
        sorting.BuyingProcess(2, 40);
        Assert.Equal(40, f.Prefs.GetInt("Recycle_Machines_Price2"));
    }
}

public class SortingRoomSceneTests
{
    [Fact]
    public void The_sorting_room_counts_its_modules_out_of_five()
    {
        var scene = new Scene();
        Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
        scene.Tick(1f / 60f);
        var label = scene.Managers.Get<UnlockRoomView>()!.unlockDisplayText!;
        // The first module is owned from the start, so the count begins at 1. The label has to
        // change within Buy itself, as no tick follows it.
        Assert.Equal("1/5", label.Text);
        scene.Managers.Get<SortingManager>()!.Buy(1);
        Assert.Equal("2/5", label.Text);
    }
}
