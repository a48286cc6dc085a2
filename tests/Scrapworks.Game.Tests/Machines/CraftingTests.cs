/*
 * Checks one crafting machine from input boxes through the belt ride to the finished product, plus
 * its save, its no-material sign and its opening delay. Build assembles a small scene around the
 * machine and returns the parts as a Line, Give feeds it boxes, and the tests then step frames and
 * read counts, events or preferences. Passing an earlier scene's preferences back into Build or
 * DelayedMachine acts as a restart. The delay test uses its own scene because it needs a clock it
 * can move by hand.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Machines;

public class CraftingTests
{
    /// <summary>
    /// The end point is set this far from the start, so at level 0, at 0.4 units a second, a ride
    /// lasts 5 seconds.
    /// </summary>
    private const float BeltLength = 2f;

    private sealed record Line(MachinesFixture F, MachineCrafting Machine, WarehousePlace Products, Animator Animator, GameObject Sign);

    private static Line Build(IPreferences? prefs = null, int sortingLevel = 0, ResourceList material = ResourceList.PaperRaw)
    {
        var f = new MachinesFixture(prefs);
        // Seeding is for a fresh store alone. Preferences handed in keep what the earlier machine
        // saved, and sortingLevel then has no effect.
        if (prefs is null)
        {
            f.Prefs.SetInt("WarehousePlaceValue_100", 0);
            f.Prefs.SetInt(SortingManager.LevelKey, sortingLevel);
        }
        f.Shredder(stacks: 0);
        ProductCatalog.Build(f.Scene);
        new GameObject(f.Scene, "Sorting").Add(new SortingManager { upgradePrices = BalanceTables.UpgradeRecycleMachine });
        GameObject machineObject;
        MachineCrafting machine;
        WarehousePlace products;
        Animator animator;
        GameObject sign;
        using (f.Scene.BeginBuild())
        {
            products = f.Stack(100, new Vector3(0f, 0f, -5f));
            machineObject = new GameObject(f.Scene, "Machine");
            var start = new GameObject(f.Scene, "BeltStart", machineObject.Transform).Transform;
            var end = GameObject.Create(f.Scene, "BeltEnd", new Vector3(0f, 0f, -BeltLength), machineObject.Transform).Transform;
            var input = GameObject.Create(f.Scene, "Input", new Vector3(0f, 0f, 1f), machineObject.Transform).Transform;
            sign = new GameObject(f.Scene, "NoMaterial", machineObject.Transform);
            // The sign starts hidden, so when a test finds it shown, game code has switched it on.
            sign.SetActive(false);
            animator = machineObject.Add(new Animator());
            machineObject.Add(new SphereCollider { Radius = 1f });
            machine = machineObject.Add(new MachineCrafting
            {
                ID = 0,
                ProductID = 100,
                NecessaryResource = material,
                positionPoints = [start, end, input],
                _warehousePlace = products,
                machineAnimator = animator,
                noMaterialSign = sign,
            });
            machineObject.Add(new DelayedActivator());
        }
        return new Line(f, machine, products, animator, sign);
    }

    private static void Give(Line line, int boxes)
    {
        // Stops as soon as the machine is full, so asking for more boxes than fit fills the input
        // to capacity.
        for (int i = 0; i < boxes && line.Machine.CanTakeResource(); i++)
        {
            var box = MachinesFixture.Box(line.F.Scene).GetComponent<RecycleItem>()!;
            box.ID = (int)line.Machine.NecessaryResource;
            line.Machine.AddItemInMachine(box);
        }
    }

    /// <summary>
    /// Capacity is 4 plus the level and the label counts from 1, so level 2 holds 6 and reads lvl
    /// 3. No frame runs, so no box leaves the input before the count.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "lvl 1")]
    [InlineData(2, 6, "lvl 3")]
    [InlineData(10, 14, "lvl 11")]
    public void Level_sets_capacity_and_labels(int level, int capacity, string label)
    {
        var line = Build();
        line.Machine.SetLevel(level);
        Give(line, 20);
        Assert.Equal(capacity, line.Machine.InputCount);
        Assert.False(line.Machine.CanTakeResource());
        Assert.Equal(label, line.Machine.levelDisplayText.Text);
        Assert.Equal($"{capacity}/{capacity}", line.Machine.stackValueDisplayText.Text);
    }

    [Fact]
    public void A_box_goes_on_the_belt_at_once_then_one_every_two_seconds_and_room_frees_for_more()
    {
        var line = Build();
        Give(line, 4);
        // The first frame moves one of the 4 boxes onto the belt. The next follows after 2
        // seconds, which the checks at about 1.9 and 2.1 seconds bracket.
        line.F.Scene.Tick(MachinesFixture.Frame);
        Assert.Equal((3, 1), (line.Machine.InputCount, line.Machine.RidingCount));
        Assert.True(line.Machine.CanTakeResource());
        line.F.Run(1.9f);
        Assert.Equal(3, line.Machine.InputCount);
        line.F.Run(0.2f);
        Assert.Equal(2, line.Machine.InputCount);
        Assert.Equal(2, line.F.Prefs.GetInt("MachinesSavedValues0"));
    }

    [Theory]
    [InlineData(1f, 0, 5f)]   // 0.4 units a second over a 2-unit belt
    [InlineData(2f, 0, 2.5f)] // the speed boost doubles the belt, not the pace of boxes
    [InlineData(1f, 10, 2f)]  // (10 × 0.06 + 0.4) = 1 unit a second
    public void The_ride_takes_belt_length_over_belt_speed_and_ends_in_a_product(float boost, int level, float seconds)
    {
        var line = Build();
        line.Machine.SetLevel(level);
        ActiveBoosts.Of(line.F.Scene).SpeedMultiple = boost;
        var made = new List<(Transform Box, int Kind, int Id)>();
        MachinesEventManager.Of(line.F.Scene).OnObjectProduction += (t, k, id) => made.Add((t, k, id));
        Give(line, 1);
        line.F.Scene.Tick(MachinesFixture.Frame);
        // Keep the entry now, as the list no longer holds it once the ride is over.
        var riding = line.Machine.Riding[0];
        float took = line.F.RunUntil(() => line.Machine.RidingCount == 0, 10f);
        // Speed is boost × (level × 0.06 + 0.4). The lower bound allows 0.1 seconds plus the time
        // for 0.1 units of belt: at level 0 without boost that is 5 − 0.1 − 0.25 = 4.65, and the
        // upper bound is 5.05 seconds.
        Assert.InRange(took, seconds - 0.1f - 0.1f / (boost * (level * 0.06f + 0.4f)), seconds + 0.05f);
        Assert.True(riding.Item.HasProductLook);
        Assert.Equal(2, riding.craftingPhase);
        Assert.Equal(1, line.Products.ItemCount);
        Assert.Equal(100, line.Products.Items[0].ID);
        // Single also proves that the event was raised exactly once, with the transform of the box
        // now lying in the stack.
        Assert.Equal((line.Products.Items[0].Transform, 0, 100), made.Single());
        Assert.Equal(1, line.Machine.ProductsMade);
    }

    [Fact]
    public void The_craft_animation_fires_before_the_box_takes_the_product_look()
    {
        var line = Build();
        Give(line, 1);
        line.F.Scene.Tick(MachinesFixture.Frame);
        var riding = line.Machine.Riding[0];
        line.F.RunUntil(() => line.Animator.IsTriggerSet(MachineCrafting.CraftTrigger), 5f);
        Assert.False(riding.Item.HasProductLook);
        // RunUntil fails the test by itself on a timeout, so this call is the check that the look
        // follows within a second.
        line.F.RunUntil(() => riding.Item.HasProductLook, 1f);
    }

    [Fact]
    public void Input_boxes_survive_a_restart_and_riding_ones_are_lost()
    {
        var line = Build();
        Give(line, 3);
        // One frame puts one of the 3 boxes on the belt, so 2 are left to be saved and restored.
        line.F.Scene.Tick(MachinesFixture.Frame);
        var again = Build(line.F.Prefs);
        Assert.Equal(2, again.Machine.InputCount);
        Assert.Equal(0, again.Machine.LastRestored!.ID);
        Assert.True(again.Machine.IsActivated());
    }

    [Theory]
    [InlineData(ResourceList.PaperRaw, 0, false)]
    [InlineData(ResourceList.WoodRaw, 1, true)]
    [InlineData(ResourceList.WoodRaw, 2, false)]
    public void The_no_material_sign_shows_until_the_module_of_the_material_is_bought(ResourceList material, int level, bool shown)
    {
        var line = Build(sortingLevel: level, material: material);
        Assert.Equal(shown, line.Sign.ActiveSelf);
        MachinesEventManager.Of(line.F.Scene).RaiseOnBuildSortingModule(material);
        Assert.False(line.Sign.ActiveSelf);
    }

    [Fact]
    public void An_opening_delay_keeps_running_while_the_game_is_closed()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 10, 0, 0));
        var prefs = new MemoryPreferences();
        var (scene, machine, activator, ui) = DelayedMachine(prefs, clock);
        activator.SetDelayToStart(300);
        scene.Tick(MachinesFixture.Frame);
        Assert.False(machine.IsActivated());
        Assert.True(prefs.HasKey("DelayToStartMachineTime0"));

        // Time away is the clock's advance with no frames run, so about 200 of the 300 seconds are
        // left.
        clock.Advance(TimeSpan.FromSeconds(100));
        (scene, machine, activator, ui) = DelayedMachine(prefs, clock);
        scene.Tick(MachinesFixture.Frame);
        Assert.False(machine.IsActivated());
        Assert.InRange(activator.DelayLeft, 199.9f, 200f);
        Assert.Equal("3m 19s", ui.ProgressText);

        var opened = new List<int>();
        MachinesEventManager.Of(scene).OnOpenMachine += opened.Add;
        // 201 seconds in quarter-second steps, just past what is left of the delay.
        for (int i = 0; i < 201 * 4; i++) scene.Tick(0.25f);
        Assert.True(machine.IsActivated());
        Assert.Equal(new[] { 0 }, opened);
        Assert.False(prefs.HasKey("DelayToStartMachineTime0"));
    }

    private static (Scene, MachineCrafting, DelayedActivator, DelayedOpenUI) DelayedMachine(IPreferences prefs, IClock clock)
    {
        var scene = new Scene(new SceneOptions { Preferences = prefs, Clock = clock });
        new GameObject(scene, "Shredder").Add(new RecycleMachine { BoxTemplate = MachinesFixture.Box });
        var records = new[] { new MachineData { ID = 0, SecondsToOpen = 300 } };
        new GameObject(scene, "Lines").Add(new ConveyorsManager { useOpenTime = true, machinesItem = records, upgradePrices = BalanceTables.UpgradeMachines });
        var go = new GameObject(scene, "Machine");
        go.SetActive(false);
        var machine = go.Add(new MachineCrafting());
        var ui = new GameObject(scene, "Countdown").Add(new DelayedOpenUI());
        var activator = go.Add(new DelayedActivator { delayedOpenUI = ui });
        // On the first run the machine stays hidden and is merely marked in the save, so the test
        // can set its delay. On a later run the mark is found and the machine is activated, after
        // its components are in place, with the stored delay.
        if (prefs.HasKey("Machines0")) go.SetActive(true);
        else prefs.SetInt("Machines0", 1);
        return (scene, machine, activator, ui);
    }

    /// <summary>
    /// Short times are rounded to whole seconds, and 60.4 still counts as short. Longer ones drop
    /// the fraction, which is why just under 200 seconds reads 3m 19s in the delay test.
    /// </summary>
    [Theory]
    [InlineData(45f, "45s")]
    [InlineData(59.6f, "60s")]
    [InlineData(60.4f, "60s")]
    [InlineData(125.4f, "2m 05s")]
    [InlineData(200f, "3m 20s")]
    public void Countdown_text(float seconds, string text) => Assert.Equal(text, DelayedOpenUI.Format(seconds));
}
