/*
 * Checks the AICharacter workers, from single route decisions up to whole factory scenes. The
 * Route tests build a small factory from preset save values and mostly call AITriggered by hand,
 * so the step cycle can be followed without waiting for anyone to walk. The hiring, collector and
 * scene tests let time run and read the results from the managers, bags, agents and vehicle
 * places. A trigger gives its order only after AICharacter.OrderDelay, so a test must run the
 * scene before it reads the worker's new target.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Navigation;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Core;
using Scrapworks.Game.Developer;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Host;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Tests.Machines;

namespace Scrapworks.Game.Tests.Logistics;

public class WorkerTests
{
    /// <summary>
    /// Runs of this length outlast OrderDelay by 0.1 s, so an order given by one trigger has taken
    /// effect before the next trigger is sent.
    /// </summary>
    private const float Past = AICharacter.OrderDelay + 0.1f;

    /// <summary>
    /// One worker with its route of stacks, machines and vehicle-place markers, over a factory
    /// whose working lines (A), sorting level (L) and fleet level are set as a save would set them.
    /// </summary>
    private sealed class Route
    {
        public readonly MachinesFixture F;
        public readonly AICharacter Worker;
        public readonly PlayerBag Bag;
        public readonly RecycleMachine Shredder;
        public readonly List<MachineCrafting> Machines = new();
        public readonly List<Collider> Places = new();

        /// <summary><paramref name="bought"/> names the vehicle places bought; by default 0 … fleet level, in order.</summary>
        public Route(int role, int activeLines, int sortingLevel, int fleetLevel = 0, int machineLevel = 0, int steps = 9, int[]? bought = null)
        {
            F = new MachinesFixture();
            // These values are stored before the managers below are created, so that the managers
            // start from them as they would from a saved game.
            F.Prefs.SetInt(ConveyorsManager.LevelKey, activeLines);
            F.Prefs.SetInt(SortingManager.LevelKey, sortingLevel);
            F.Prefs.SetInt(VehicleManager.LevelKey, fleetLevel);
            foreach (int place in bought ?? Enumerable.Range(0, fleetLevel + 1).ToArray())
                F.Prefs.SetInt(CarTask.BoughtKeyPrefix + place, 1);
            // an empty save: no boxes on any stack
            for (int i = 0; i < steps; i++) F.Prefs.SetInt(WarehousePlace.KeyPrefix + i, 0);
            Shredder = F.Shredder(stacks: steps);
            using (F.Scene.BeginBuild())
            {
                var records = new MachineData[14];
                for (int i = 0; i < records.Length; i++) records[i] = new MachineData { ID = i };
                new GameObject(F.Scene, "lines").Add(new ConveyorsManager { machinesItem = records, upgradePrices = BalanceTables.UpgradeMachines });
                new GameObject(F.Scene, "sorting").Add(new SortingManager { upgradePrices = BalanceTables.UpgradeRecycleMachine });
                var fleet = new GameObject(F.Scene, "fleet");
                var nodes = new Transform?[steps];
                var places = new Transform?[steps];
                var orders = new CarTask[steps];
                // One index ties a step together: machine i, place marker i and order i belong to
                // the same stop. Stops are 3 units apart, more than the 2 units a machine's sphere
                // or the 1 unit a place's box takes up, so neighbouring colliders do not overlap.
                for (int i = 0; i < steps; i++)
                {
                    var m = GameObject.Create(F.Scene, "machine" + i, new Vector3(i * 3f, 0f, -20f));
                    m.Add(new SphereCollider { Radius = 1f });
                    // For the far machines step 0 stands for machine 5, so the IDs are shifted by
                    // 5 while the array positions still count from 0.
                    var machine = m.Add(new MachineCrafting { ID = role == AICharacter.SecondAreaMachinesRole ? i + 5 : i });
                    machine.SetLevel(machineLevel);
                    Machines.Add(machine);
                    nodes[i] = m.Transform;
                    var p = GameObject.Create(F.Scene, "place" + i, new Vector3(i * 3f, 0f, -30f));
                    Places.Add(p.Add(new BoxCollider { Size = Vector3.One }));
                    p.Add(new VehicleTrigger());
                    places[i] = p.Transform;
                    orders[i] = new GameObject(F.Scene, "order" + i).Add(new CarTask { ID = i });
                }
                fleet.Add(new VehicleManager { vehicles = orders });
                // The worker stands at z = 40, far from the machines at z = -20 and the places at
                // z = -30, so it touches neither of them at the start.
                var go = GameObject.Create(F.Scene, "worker", new Vector3(0f, 0f, 40f));
                go.Add(new Rigidbody());
                go.Add(new SphereCollider { Radius = 0.4f });
                go.Add(new NavAgent());
                // Only the garbage role carries its load as a vehicle; the other roles get an
                // ordinary bag.
                Bag = go.Add(new PlayerBag { values = PlayerSetup.BagValues, isVehicle = role == AICharacter.GarbageRole });
                Worker = go.Add(new AICharacter
                {
                    ID = role, _warehousePlaces = Shredder._warehousePlace, machines = nodes, vehicleWarehouse = places,
                });
            }
            F.Run(0.05f);
        }

        public Collider Stack(int step) => Shredder._warehousePlace[step].GetComponent<Collider>()!;

        /// <summary>The steps of successive visits: stack (with boxes), then the machine or place it was sent to.</summary>
        public List<int> Visits(int count, bool toPlaces)
        {
            // The step is read before the stack is triggered, because the second trigger of the
            // round completes the delivery and moves the cycle on. The 3 passed with the stack
            // says that boxes are there; a 0 would make the worker skip the stop. For a route of
            // steps 0 and 1, three rounds return 0, 1, 0.
            var seen = new List<int>();
            for (int i = 0; i < count; i++)
            {
                int step = Worker._stepCycle;
                seen.Add(step);
                Worker.AITriggered(Stack(step), 3);
                F.Run(Past);
                Worker.AITriggered(toPlaces ? Places[step] : Machines[step].GetComponent<Collider>()!, 0);
                F.Run(Past);
            }
            return seen;
        }

        public void Walk(Vector3 to)
        {
            // The position is set directly, with no path involved, and the short run lets the
            // physics notice the new contact.
            Worker.Transform.Position = to;
            F.Run(0.1f);
        }
    }

    /// <summary>
    /// Each expected list runs past the end of its route, so the return to the first step is
    /// checked as well. In the second case the sorting level would allow stacks 0 to 4, but only 2
    /// lines work, which leaves 0 and 1. In the third, 6 lines work but fleet level 2 buys places 0
    /// to 2 only, so the route turns back after step 2.
    /// </summary>
    [Theory]
    // sorting stacks to the first machines: stacks 0 … G, G = L unless fewer machines work
    [InlineData(AICharacter.SortingRole, 4, 2, 0, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    [InlineData(AICharacter.SortingRole, 2, 4, 0, new[] { 0, 1, 0, 1, 0 })]
    // products to the first vans: only lines with a working machine and a bought place, at most 0 … 4
    [InlineData(AICharacter.FirstAreaProductsRole, 6, 4, 2, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(AICharacter.FirstAreaProductsRole, 9, 4, 8, new[] { 0, 1, 2, 3, 4, 0 })]
    // products to the far vans start at step 5
    [InlineData(AICharacter.SecondAreaProductsRole, 9, 4, 8, new[] { 5, 6, 7, 8, 5 })]
    [InlineData(AICharacter.SecondAreaProductsRole, 7, 4, 8, new[] { 5, 6, 5 })]
    // boxes to the far machines: steps 0 … A − 6
    [InlineData(AICharacter.SecondAreaMachinesRole, 8, 4, 0, new[] { 0, 1, 2, 0 })]
    public void Routes_visit_the_steps_the_factory_allows(int role, int lines, int sorting, int fleet, int[] steps)
    {
        var r = new Route(role, lines, sorting, fleet);
        bool toPlaces = role is AICharacter.FirstAreaProductsRole or AICharacter.SecondAreaProductsRole;
        Assert.Equal(steps, r.Visits(steps.Length, toPlaces));
    }

    [Fact]
    public void An_empty_stack_sends_the_worker_on_without_visiting_the_machine()
    {
        var r = new Route(AICharacter.SortingRole, 4, 4);
        // A count of 0 moves the cycle on at once, while the worker's target changes only after
        // the delay. That is why the step is checked before the run and the target after it.
        r.Worker.AITriggered(r.Stack(0), 0);
        Assert.Equal(1, r.Worker._stepCycle);
        r.F.Run(Past);
        Assert.Same(r.Shredder._warehousePlace[1].Transform, r.Worker.TargetObject);

        // a stack that is not the step's own is ignored, empty or not
        r.Worker.AITriggered(r.Stack(3), 0);
        r.Worker.AITriggered(r.Stack(3), 5);
        r.F.Run(Past);
        Assert.Equal(1, r.Worker._stepCycle);
        Assert.Same(r.Shredder._warehousePlace[1].Transform, r.Worker.TargetObject);
    }

    /// <summary>
    /// All nine places are bought here, so place 3 is a real stop on the route. It must still be
    /// ignored, since the worker is carrying product for step 0 and only that step's place may
    /// advance the cycle.
    /// </summary>
    [Fact]
    public void Passing_a_neighbours_van_place_is_no_delivery()
    {
        var r = new Route(AICharacter.FirstAreaProductsRole, 9, 4, 8);
        r.Worker.AITriggered(r.Stack(0), 2);
        r.F.Run(Past);
        r.Worker.AITriggered(r.Places[3], 0);
        Assert.Equal(0, r.Worker._stepCycle);
        r.Worker.AITriggered(r.Places[0], 0);
        Assert.Equal(1, r.Worker._stepCycle);
    }

    /// <summary>
    /// Capacity is 3 plus the machine level, capped at 5: level 1 gives 4, and level 7 would give
    /// 10 but stays at 5.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    [InlineData(7, 5)] // never more than 5, however strong the machine
    public void A_carrier_of_boxes_takes_as_many_as_its_machine_level_allows(int machineLevel, int capacity)
    {
        var r = new Route(AICharacter.SortingRole, 5, 4, machineLevel: machineLevel);
        Assert.Equal(capacity, r.Bag.MaxCapacity);

        // the stack hands boxes only by contact, and the worker's bag holds exactly its capacity
        for (int i = 0; i < 10; i++) r.Shredder._warehousePlace[0].AddItem();
        r.F.Run(1f);
        Assert.Equal(0, r.Bag.ItemCounter);
        r.Walk(r.Shredder._warehousePlace[0].Transform.Position);
        r.F.Run(1.5f);
        Assert.Equal(capacity, r.Bag.ItemCounter);
    }

    [Fact]
    public void A_worker_takes_nothing_from_a_stack_that_is_not_its_target()
    {
        // The worker is at step 0, so its target is stack 0. Standing on stack 2 gives it the
        // contact that would normally hand over boxes, which leaves the target check as the reason
        // nothing moves.
        var r = new Route(AICharacter.SortingRole, 5, 4, machineLevel: 2);
        var other = r.Shredder._warehousePlace[2];
        for (int i = 0; i < 6; i++) other.AddItem();
        r.Walk(other.Transform.Position);
        r.F.Run(1.5f);
        Assert.Equal(0, r.Bag.ItemCounter);
        Assert.Equal(6, other.ItemCount);
    }

    [Fact]
    public void Boxes_go_only_into_the_machine_of_the_current_step()
    {
        // A new route stands at step 0, so machine 0 matches and machine 1 does not.
        var r = new Route(AICharacter.SortingRole, 5, 4, machineLevel: 2);
        Assert.True(r.Worker.CheckMachineCoincidence(r.Machines[0]));
        Assert.False(r.Worker.CheckMachineCoincidence(r.Machines[1]));
    }
}

public class WorkersHiringTests
{
    [Fact]
    public void Hiring_for_gems_needs_the_gems_and_survives_a_restart()
    {
        var prefs = ReturningPlayer.Preferences();
        Scene Start()
        {
            var scene = new Scene(new SceneOptions { Preferences = prefs });
            Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
            scene.Tick(1f / 60f);
            return scene;
        }

        var scene = Start();
        var workers = scene.Managers.Get<WorkersManager>()!;
        var hire = scene.Managers.Get<HireWorker>()!;
        var wallet = scene.Managers.Get<Wallet>()!;
        var item = workers.workerItems[1];
        Assert.False(item.NPCObject!.ActiveSelf);
        Assert.Equal(item.Price, item.UIObject!.GetComponent<UIButton_HireWorker>()!.Price);

        hire.ShowWindow(1, item.Price);
        Assert.Equal(FormatMoneys.FormatMoney(item.Price, false), hire.priceDisplayText!.Text);
        // One gem less than the price must be refused. The missing gem then makes the same open
        // window succeed, and a balance of 0 shows that the price was taken exactly once.
        wallet.AddHardMoney(item.Price - 1, true);
        hire.Buy();
        Assert.False(workers.IsHired(1));
        wallet.AddHardMoney(1, true);
        hire.Buy();
        Assert.True(workers.IsHired(1));
        Assert.False(hire.IsOpen);
        Assert.Equal(0f, wallet.GetHardMoney);
        // The worker's appearance and the removal of its hire button are read only after a tick
        // has followed the purchase.
        scene.Tick(1f / 60f);
        Assert.True(item.NPCObject.ActiveSelf);
        Assert.True(item.UIObject is null);

        Start();
        var again = scene.Managers.Get<WorkersManager>()!.workerItems;
        Assert.True(again[1].NPCObject!.ActiveSelf);
        Assert.False(again[0].NPCObject!.ActiveSelf);
        Assert.NotNull(again[0].UIObject);
    }

    /// <summary>
    /// Two minutes are simulated with no player input from the test. The totals after the second
    /// minute must exceed those after the first, which catches a factory that works through its
    /// starting stock and then stalls.
    /// </summary>
    [Fact]
    public void With_workers_alone_the_late_factory_keeps_producing_and_delivering()
    {
        var game = new ScrapworksGame(new SceneOptions { Preferences = ReturningPlayer.Preferences() }, new LaunchOptions { Scenario = LateFactoryScenario.Name });
        var machines = new List<MachineCrafting>();
        var places = new List<CarTask>();
        var bags = new List<PlayerBag>();
        (int made, int delivered) Count()
        {
            // The lists are reused between calls and cleared first, so that no machine or place is
            // added to the sums twice.
            machines.Clear();
            places.Clear();
            game.Scene.FindAllActive(machines);
            game.Scene.FindAllActive(places);
            return (machines.Sum(static m => m.ProductsMade), places.Sum(static p => p.UnitsDelivered));
        }

        void Minute()
        {
            // 3600 frames of 1/60 s make one minute. Bags are checked on every 30th frame, twice a
            // second, and those without an AICharacter are passed over because the worker limit
            // does not apply to them.
            for (int f = 0; f < 3600; f++)
            {
                game.Tick(1f / 60f);
                if (f % 30 != 0) continue;
                bags.Clear();
                game.Scene.FindAllActive(bags);
                foreach (var bag in bags)
                    if (bag.GetComponent<AICharacter>() is not null) Assert.InRange(bag.MaxCapacity, 1, bag.values.WorkerCapacity);
            }
        }

        Minute();
        Assert.Equal(5, game.Scene.Objects.Count(static o => o.ActiveInHierarchy && o.GetComponent<AICharacter>() is not null));
        var first = Count();
        Minute();
        var second = Count();
        Assert.True(second.made > first.made, $"products {first.made} then {second.made}");
        Assert.True(second.delivered > first.delivered, $"units delivered {first.delivered} then {second.delivered}");
    }
}

public class GarbageCollectorTests
{
    /// <summary>
    /// At speed 4 the 10 units to the field take about 2.5 s, so after 4 s the worker has arrived
    /// and has no path left. Garbage placed then must be noticed within 1.05 s, just over one
    /// interval of asking. The next 6 s leave time to cover the 7 units or so to it, load it and
    /// set off for the shredder.
    /// </summary>
    [Fact]
    public void With_no_garbage_the_collector_asks_again_each_second_and_then_fetches_it_for_the_shredder()
    {
        var scene = new Scene(new SceneOptions { Preferences = ReturningPlayer.Preferences() });
        TrashManager field;
        AICharacter worker;
        NavAgent agent;
        Transform shredderPoint;
        using (scene.BeginBuild())
        {
            field = Scrapworks.Game.Tests.Garbage.FieldFixture.Manager(scene);
            var points = new GameObject(scene, "points");
            shredderPoint = GameObject.Create(scene, "shredder", new Vector3(-10f, 0f, 0f), points.Transform).Transform;
            var garbagePoint = GameObject.Create(scene, "field", new Vector3(0f, 0f, 10f), points.Transform).Transform;
            var go = GameObject.Create(scene, "worker", Vector3.Zero);
            go.Add(new Rigidbody());
            go.Add(new SphereCollider { Radius = 0.45f, Center = new Vector3(0f, 0.5f, 0f) });
            agent = go.Add(new NavAgent { Speed = 4f });
            go.Add(new PlayerBag { values = PlayerSetup.BagValues, isVehicle = true });
            worker = go.Add(new AICharacter { ID = AICharacter.GarbageRole, garbagePoint = garbagePoint, mainRecyclePoint = shredderPoint });
        }
        // The grid reaches from -20 to 20 on both axes, so the field point, the garbage and the
        // shredder point all lie inside it and can be reached by a path.
        scene.Navigation.Rebuild(new Vector2(-20f, -20f), new Vector2(20f, 20f), 0.5f);
        Scrapworks.Game.Tests.Garbage.FieldFixture.Run(scene, 4f); // it has reached the field: nothing there
        Assert.False(agent.HasPath);

        var at = new Vector3(6f, 0f, 6f);
        field.GenerateGarbage(at, 0);
        Scrapworks.Game.Tests.Garbage.FieldFixture.Run(scene, 1.05f);
        // Either state proves that the garbage was noticed: the worker may still be on its way or
        // already be busy with the load.
        Assert.True(agent.HasPath || worker.isBusy);

        Scrapworks.Game.Tests.Garbage.FieldFixture.Run(scene, 6f);
        Assert.True(worker.isBusy);
        // The destination is compared to one decimal place, which allows for small differences
        // between the point asked for and the one the agent holds.
        Assert.Equal(shredderPoint.Position.X, agent.Destination.X, 1);
    }
}

public class WorkerSceneTests
{
    /// <summary>
    /// Speed, bag and pose are sampled together on every frame for a minute, then split by whether
    /// the bag holds anything. Both kinds of sample must occur, since Assert.All passes on an empty
    /// list and would otherwise prove nothing.
    /// </summary>
    [Fact]
    public void A_worker_slows_to_3_2_and_holds_its_stack_while_it_carries()
    {
        var scene = new Scene(new SceneOptions { Preferences = ReturningPlayer.Preferences() });
        Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
        scene.Tick(1f / 60f);
        ProductionDevKeys.BuyNextLine(scene);
        for (int i = 0; i < 6; i++) scene.Managers.Get<RecycleMachine>()!._warehousePlace[0].AddItem();
        scene.Managers.Get<WorkersManager>()!.BuyWorker(AICharacter.SortingRole);
        var worker = scene.FindFirstActive<AICharacter>()!;
        var bag = worker.GetComponent<PlayerBag>()!;
        var agent = worker.GetComponent<NavAgent>()!;
        var carrying = new List<(bool Carries, float Speed, bool Pose)>();
        for (int f = 0; f < 60 * 60; f++)
        {
            scene.Tick(1f / 60f);
            carrying.Add((bag.ItemCounter > 0, agent.Speed, worker._characterAnimator!.GetBool(CharacterAnimator.CarryingParameter)));
        }
        Assert.Contains(carrying, c => c.Carries);
        Assert.Contains(carrying, c => !c.Carries);
        Assert.All(carrying.Where(c => c.Carries), c => Assert.Equal((CharacterAnimator.WorkerCarrySpeed, true), (c.Speed, c.Pose)));
        // The first unloaded sample is left out, so the walking speed is required only from the
        // second one on.
        Assert.All(carrying.Where(c => !c.Carries).Skip(1), c => Assert.Equal(Scrapworks.Game.SceneSetup.WorkersSetup.WalkSpeed, c.Speed));
    }

    [Fact]
    public void With_places_bought_out_of_order_the_product_worker_serves_the_bought_ones_only()
    {
        var scene = new Scene(new SceneOptions { Preferences = ReturningPlayer.Preferences() });
        Scrapworks.Game.SceneSetup.FactoryScene.Build(scene);
        scene.Tick(1f / 60f);
        for (int i = 0; i < 3; i++) ProductionDevKeys.BuyNextLine(scene);
        var lines = scene.Managers.Get<ConveyorsManager>()!;
        for (int i = 0; i < 3; i++)
            for (int k = 0; k < 6; k++) lines.machinesItem[i].MachineCraftingComponent!._warehousePlace!.AddItem();
        scene.Managers.Get<VehicleManager>()!.Buy(2); // place 1 is left unbought
        scene.Managers.Get<WorkersManager>()!.BuyWorker(AICharacter.FirstAreaProductsRole);
        var worker = scene.FindFirstActive<AICharacter>()!;
        Assert.Equal(AICharacter.FirstAreaProductsRole, worker.ID);

        var steps = new HashSet<int>();
        // Two minutes give the worker time for several rounds, and the step is recorded on every
        // frame so that even a short stay at step 1 would show up.
        for (int f = 0; f < 120 * 60; f++)
        {
            scene.Tick(1f / 60f);
            steps.Add(worker._stepCycle);
        }
        // A set has no order of its own, so it is sorted before the comparison. The exact match
        // demands that steps 0 and 2 were both reached and that no other step was.
        Assert.Equal(new[] { 0, 2 }, steps.Order());
        var places = scene.Managers.Get<VehicleManager>()!.vehicles;
        // Loaded units count as well, because an order that is still being filled has not added
        // anything to UnitsDelivered.
        Assert.True(places[2].UnitsDelivered + places[2].UnitsLoaded > 0, "the bought place 2 is served");
    }
}
