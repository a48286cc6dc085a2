/*
 * Checks how a stack places its boxes in a grid, hands them to bags, saves its count and restores
 * it. Most tests use a bare fixture: a shredder without stacks is made first, then the stack, and
 * a fake bag records what it is given. The hand-out is started either by calling BagEntered or by
 * a physical bag inside the trigger. The last test repeats the hand-out in the whole factory with
 * a real worker and player.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Tests.Machines;

public class WarehousePlaceTests
{
    /// <summary>
    /// This bag has no body or collider, so the stack cannot notice it by itself and the test has
    /// to call BagEntered.
    /// </summary>
    private static FakeBag Bag(MachinesFixture f) => new GameObject(f.Scene, "Bag").Add(new FakeBag());

    [Fact]
    public void Seventh_box_of_a_2x3_grid_starts_the_second_layer_and_hand_out_walks_the_cursor_back()
    {
        var f = new MachinesFixture();
        f.Shredder(stacks: 0);
        var corner = new Vector3(10f, 0f, 5f);
        var stack = f.Stack(3, corner);
        for (int i = 0; i < 6; i++) stack.AddItem();
        var seventh = stack.AddItem();
        // Six boxes fill the 2 × 3 layer, so the seventh returns to the corner one layer up, at
        // 0.36. The sixth, Items[5], lies in the far cell: 0.5 along X and 2 × 0.7 = 1.4 back
        // along Z.
        Assert.Equal(corner + new Vector3(0f, 0.36f, 0f), seventh.Transform.Position);
        Assert.Equal(corner + new Vector3(0.5f, 0f, -1.4f), stack.Items[5].Transform.Position);

        var bag = Bag(f);
        bag.MaxCapacity = 10;
        // With no delay between boxes, each tick hands out one box.
        bag.GiveAwayTimer = 0f;
        stack.BagEntered(bag);
        f.Scene.Tick(MachinesFixture.Frame);
        Assert.Same(seventh.GetComponent<RecycleItem>(), bag.Taken[0]);
        // The cursor marks the next free cell. Taking the seventh box frees (0, 0, 1), and taking
        // the sixth steps down a layer to (1, 2, 0). Each hand-out is saved too, so 7 - 2 = 5 is
        // stored.
        Assert.Equal((0, 0, 1), (stack.Cursor.Width, stack.Cursor.Length, stack.Cursor.Height));
        f.Scene.Tick(MachinesFixture.Frame);
        Assert.Equal((1, 2, 0), (stack.Cursor.Width, stack.Cursor.Length, stack.Cursor.Height));
        Assert.Equal(5, f.Prefs.GetInt("WarehousePlaceValue_3"));
    }

    [Fact]
    public void A_bag_takes_exactly_its_capacity_then_the_hand_out_stops()
    {
        var f = new MachinesFixture();
        f.Shredder(stacks: 0);
        var stack = f.Stack(2, Vector3.Zero);
        for (int i = 0; i < 10; i++) stack.AddItem();
        var bag = Bag(f);
        bag.MaxCapacity = 4;
        stack.BagEntered(bag);
        // Three seconds is more than four boxes need, so the bag's capacity ends the hand-out and
        // not the clock: 10 - 4 = 6 stay.
        f.Run(3f);
        Assert.Equal(4, bag.Taken.Count);
        Assert.False(stack.IsHandingOut);
        Assert.Equal(6, stack.ItemCount);
    }

    [Theory]
    [InlineData(false, false, false, true)] // the player's bag always takes
    [InlineData(true, true, false, true)]   // a worker whose target is this stack
    [InlineData(true, false, false, false)] // a worker headed elsewhere
    [InlineData(false, false, true, false)] // a vehicle's bag is ignored
    public void Who_takes_from_a_stack(bool worker, bool targetsThis, bool vehicle, bool takes)
    {
        var f = new MachinesFixture();
        f.Shredder(stacks: 0);
        var stack = f.Stack(1, Vector3.Zero);
        stack.AddItem();
        var bag = Bag(f);
        bag.IsWorker = worker;
        bag.IsVehicleBag = vehicle;
        // The first row leaves the target null and still takes, so the target matters only for
        // workers.
        bag.WorkerTarget = targetsThis ? stack : null;
        stack.BagEntered(bag);
        f.Run(0.5f);
        Assert.Equal(takes ? 1 : 0, bag.Taken.Count);
    }

    [Fact]
    public void Leaving_stops_the_hand_out_and_a_new_box_lets_a_bag_still_inside_take_again()
    {
        var f = new MachinesFixture();
        f.Shredder(stacks: 0);
        var stack = f.Stack(1, Vector3.Zero);
        var bagObject = new GameObject(f.Scene, "Walker");
        // A body and a collider let the trigger find this bag by itself, so the test never calls
        // BagEntered.
        bagObject.Add(new Scrapworks.Engine.Physics.Rigidbody());
        bagObject.Add(new Scrapworks.Engine.Physics.SphereCollider { Radius = 0.5f });
        var bag = bagObject.Add(new FakeBag { MaxCapacity = 10, GiveAwayTimer = 0f });
        f.Run(0.1f);
        Assert.Empty(bag.Taken); // entered an empty stack
        stack.AddItem();         // the trigger restarts, the bag is reported again
        f.Run(0.1f);
        Assert.Single(bag.Taken);

        stack.AddItem();
        // Moved before any frame runs, so the leaving must be noticed before the new box is handed
        // over.
        bagObject.Transform.Position = new Vector3(20f, 0f, 0f);
        f.Run(0.1f);
        Assert.Single(bag.Taken);
        Assert.Equal(1, stack.ItemCount);
    }

    [Fact]
    public void Restart_rebuilds_saved_counts_and_a_new_game_starts_with_paper_and_first_products()
    {
        var f = new MachinesFixture();
        f.Shredder(stacks: 0);
        var paper = f.Stack(0, Vector3.Zero);
        var products = f.Stack(100, Vector3.One);
        var other = f.Stack(2, Vector3.UnitX);
        // With nothing saved, stacks 0 and 100 start with 2 boxes each and the others empty.
        Assert.Equal((2, 2, 0), (paper.ItemCount, products.ItemCount, other.ItemCount));
        other.AddItem();
        products.AddItem();
        Assert.Equal(100, products.Items[0].ID);

        // Built on the same preferences, so the saved counts win over the starting ones: stack 100
        // returns with 2 + 1 = 3, not 2.
        var again = new MachinesFixture(f.Prefs);
        again.Shredder(stacks: 0);
        Assert.Equal(2, again.Stack(0, Vector3.Zero).ItemCount);
        Assert.Equal(3, again.Stack(100, Vector3.One).ItemCount);
        Assert.Equal(1, again.Stack(2, Vector3.UnitX).ItemCount);
    }
}

public class StackServingSceneTests
{
    [Fact]
    public void A_worker_coming_to_the_stack_the_player_is_served_at_is_served_too_and_its_leaving_stops_only_its_own()
    {
        var scene = new Scene();
        Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
        scene.Tick(1f / 60f);
        var stack = scene.Managers.Get<RecycleMachine>()!._warehousePlace[0];
        // The new game's 2 boxes and these 14 make the 16 used in the last check, enough to fill
        // both bags.
        for (int i = 0; i < 14; i++) stack.AddItem();
        scene.Managers.Get<WorkersManager>()!.BuyWorker(AICharacter.SortingRole);
        var worker = scene.FindFirstActive<AICharacter>()!;
        var workerBag = worker.GetComponent<PlayerBag>()!;
        var walker = scene.Managers.Get<CharacterMechanics>()!;
        var playerBag = walker.GetComponent<PlayerBag>()!;

        // the player steps onto the stack just as the worker gets there
        int f = 0;
        // Waits until the worker is within 2.5 units of the stack, but for no more than 3600
        // frames, so a worker that never arrives cannot hang the test.
        for (; f < 60 * 60 && Vector3.Distance(worker.Transform.Position, stack.Transform.Position) > 2.5f; f++)
            scene.Tick(1f / 60f);
        walker.Transform.Position = stack.Transform.Position;
        for (int i = 0; i < 6 * 60; i++) scene.Tick(1f / 60f);

        // Both bags must be full. If the worker's leaving ended the player's hand-out as well, the
        // player's bag would stay short and too many boxes would remain.
        Assert.Equal(workerBag.MaxCapacity, workerBag.ItemCounter);
        Assert.Equal(playerBag.MaxCapacity, playerBag.ItemCounter);
        Assert.Equal(16 - workerBag.MaxCapacity - playerBag.MaxCapacity, stack.ItemCount);
    }
}
