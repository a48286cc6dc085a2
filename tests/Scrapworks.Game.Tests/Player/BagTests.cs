/*
 * Runs a PlayerBag inside a live Scene and checks what it picks up, hands over, refuses and throws
 * away. Each test starts from Rig.With, which builds the carrier far from the origin and runs one
 * frame; the test then places pieces, boxes, machines or orders and brings the carrier to them.
 * Contacts come about by setting the carrier's position and ticking, while boxes go straight into
 * the bag through AddRecycleItem. Time passes in Rig.Run alone, in steps of Frame, so a number of
 * frames stands for a fixed time that can be held against the bag's own intervals.
 */
using System.Numerics;
using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Tests.Player;

public class BagTests
{
    /// <summary>
    /// Three of these ticks make the 0.03 s between two unloading flights, fine enough to see
    /// single pieces leave.
    /// </summary>
    private const float Frame = 0.01f;

    /// <summary>
    /// Walker leaves isVehicle false; the other two set it, and SelfDriving also puts a
    /// PlayerVehicleAI on the carrier.
    /// </summary>
    public enum Carrier
    {
        Walker,
        Vehicle,
        SelfDriving,
    }

    /// <summary>A carrier with a bag and a trigger, in a scene of loose parts placed per test.</summary>
    private sealed class Rig
    {
        public readonly Scene Scene = new();
        public PlayerBag Bag = null!;
        public GameObject Marker = null!;
        /// <summary>
        /// Null unless the rig was made with Carrier.SelfDriving.
        /// </summary>
        public PlayerVehicleAI? Driver;

        /// <summary>
        /// The carrier starts at z = -50, so a piece placed at the origin lies out of its reach
        /// until the test moves it there.
        /// </summary>
        public static Rig With(Carrier kind)
        {
            var rig = new Rig();
            var scene = rig.Scene;
            using (scene.BeginBuild())
            {
                var body = GameObject.Create(scene, "Carrier", new Vector3(0f, 0f, -50f));
                var anchor = new GameObject(scene, "Stack", body.Transform);
                rig.Marker = new GameObject(scene, "Full", body.Transform);
                // Hidden from the start, so a marker seen active later was switched on by the bag.
                rig.Marker.SetActive(false);
                body.Add(new Rigidbody());
                body.Add(new SphereCollider { Radius = 0.5f });
                if (kind == Carrier.SelfDriving) rig.Driver = body.Add(new PlayerVehicleAI());
                rig.Bag = body.Add(new PlayerBag
                {
                    values = PlayerSetup.BagValues,
                    isVehicle = kind != Carrier.Walker,
                    parentTransformForGarbageItems = [anchor.Transform],
                    maxCapacityObject = rig.Marker,
                });
            }
            // Gives the new components one tick before the test changes anything.
            rig.Run(1);
            return rig;
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++) Scene.Tick(Frame);
        }

        /// <summary>
        /// Jumps to the place instead of travelling there; the frames that follow are what let the
        /// scene notice the contact and the bag answer it.
        /// </summary>
        public void MoveTo(Vector3 position, int frames = 3)
        {
            Bag.Transform.Position = position;
            Run(frames);
        }

        /// <summary>
        /// Makes a paper piece, which the unloading test relies on when it counts GarbageType.Paper
        /// in the shredder.
        /// </summary>
        public GarbageItem Piece(Vector3 at)
        {
            GameObject go;
            using (Scene.BeginBuild())
            {
                go = GarbageLooks.CrumpledPaper(Scene);
                go.Transform.Position = at;
            }
            return go.GetComponent<GarbageItem>()!;
        }

        /// <summary>
        /// The ID settles who accepts the box: in these tests a PaperRaw machine takes 0, and the
        /// orders take 100.
        /// </summary>
        public RecycleItem Box(int id)
        {
            GameObject go;
            using (Scene.BeginBuild()) go = GarbageLooks.Box(Scene);
            var box = go.GetComponent<RecycleItem>()!;
            box.ID = id;
            return box;
        }

        /// <summary>Drives over <paramref name="count"/> pieces laid out one after another.</summary>
        public void Collect(int count)
        {
            // Pieces lie 3 units apart, far more than the carrier's radius of 0.5, so they are met
            // one at a time: Collect(3) visits x = 100, 103 and 106. Each call begins at 100
            // again, and a piece the bag refuses stays lying there.
            for (int i = 0; i < count; i++)
            {
                var at = new Vector3(100f + 3f * i, 0f, 0f);
                Piece(at);
                MoveTo(at, 2);
            }
        }

        /// <summary>
        /// Builds a shredder with its mouth at its own position. The huge recycleTimer keeps the
        /// queue from being worked off during a test, so CountOf still shows all that was
        /// delivered.
        /// </summary>
        public RecycleMachine Shredder(Vector3 at, out Transform mouth)
        {
            GameObject go;
            using (Scene.BeginBuild())
            {
                go = GameObject.Create(Scene, "Shredder", at);
                mouth = GameObject.Create(Scene, "Mouth", at, go.Transform).Transform;
                go.Add(new SphereCollider { Radius = 1f });
                go.Add(new RecycleMachine { ReceptionPoint = mouth, _warehousePlace = new WarehousePlace[5], recycleTimer = 1e6f });
            }
            return go.GetComponent<RecycleMachine>()!;
        }
    }

    /// <summary>
    /// The number taken serves as count and as flag: 1 means counted, collected and parented to the
    /// carrier, 0 means none of these.
    /// </summary>
    [Theory]
    [InlineData(Carrier.Walker, 0)]
    [InlineData(Carrier.Vehicle, 1)]
    public void Only_vehicle_bags_take_garbage(Carrier kind, int taken)
    {
        var rig = Rig.With(kind);
        var piece = rig.Piece(Vector3.Zero);
        rig.MoveTo(Vector3.Zero);
        Assert.Equal(taken, rig.Bag.ItemCounter);
        Assert.Equal(taken == 1, piece.Transform.Parent is not null);
        Assert.Equal(taken, rig.Bag.GarbageCollected);
    }

    [Fact]
    public void A_walker_touching_garbage_ignores_every_other_zone_of_that_contact()
    {
        var rig = Rig.With(Carrier.Walker);
        rig.Bag.AddRecycleItem(rig.Box(100));
        var piece = rig.Piece(Vector3.Zero);
        // the same collider is also a van's store that would take the box: a garbage contact must
        // not open it (a hand-over ends within the frame it starts, so the box still in the bag
        // is what shows it)
        piece.GameObject.Add(new VehicleWarehouse { warehouseProductType = ResourceList.ToiletPaper });
        // Thirty frames are 0.3 s, over twice the walker's 0.12 s give-away interval, so a store
        // that had opened would have had time to take the box.
        rig.MoveTo(Vector3.Zero, frames: 30);
        Assert.False(rig.Bag.IsGivingToWarehouse);
        Assert.Equal(1, rig.Bag.ItemCounter);
    }

    [Fact]
    public void A_walker_touching_garbage_that_is_also_an_order_vehicle_opens_no_order()
    {
        var rig = Rig.With(Carrier.Walker);
        rig.Bag.AddRecycleItem(rig.Box(100));
        var piece = rig.Piece(Vector3.Zero);
        // Tag and CarTask sit on the piece itself, so a single contact is garbage and order
        // vehicle at once, and the garbage has to win.
        piece.GameObject.Tag = CarTask.VehicleTaskTag;
        piece.GameObject.Add(new CarTask());
        rig.MoveTo(Vector3.Zero);
        Assert.False(rig.Bag.IsGivingToOrder);
    }

    [Fact]
    public void A_vehicle_carrying_boxes_drives_over_garbage_without_taking_it()
    {
        var rig = Rig.With(Carrier.Vehicle);
        rig.Bag.AddRecycleItem(rig.Box(0));
        var piece = rig.Piece(Vector3.Zero);
        rig.MoveTo(Vector3.Zero);
        // ItemCounter counts boxes and garbage alike, so 1 here is the box on its own.
        Assert.Equal(1, rig.Bag.ItemCounter);
        Assert.Null(piece.Transform.Parent);
    }

    [Fact]
    public void A_full_self_driving_vehicle_reports_full_and_takes_nothing_more()
    {
        var rig = Rig.With(Carrier.SelfDriving);
        rig.Collect(rig.Bag.MaxCapacity);
        // Holding MaxCapacity pieces is not yet reported: IsFull turns true when the full vehicle
        // meets one more piece, which then stays on the ground.
        Assert.False(rig.Driver!.IsFull);
        var last = rig.Piece(new Vector3(0f, 0f, 10f));
        rig.MoveTo(new Vector3(0f, 0f, 10f));
        Assert.True(rig.Driver.IsFull);
        Assert.Equal(rig.Bag.MaxCapacity, rig.Bag.ItemCounter);
        Assert.Null(last.Transform.Parent);
    }

    [Fact]
    public void The_full_marker_shows_once_the_stack_is_full_and_hides_when_leaving_the_shredder()
    {
        var rig = Rig.With(Carrier.Vehicle);
        // At upgrade level 0 a vehicle holds 32, so 31 pieces leave the marker hidden and the next
        // one brings it up.
        rig.Collect(rig.Bag.MaxCapacity - 1);
        Assert.False(rig.Marker.ActiveSelf);
        rig.Collect(1);
        Assert.True(rig.Marker.ActiveSelf);
        // The multiplier raises the limit above the unchanged stack, so the marker goes; back at 1
        // the same stack fills the bag again and the marker returns.
        rig.Bag.SetBagMultiplier(rig.Bag.values.BoostedMultiplier);
        Assert.False(rig.Marker.ActiveSelf);
        rig.Bag.SetBagMultiplier(1);
        Assert.True(rig.Marker.ActiveSelf);
    }

    [Fact]
    public void A_full_bag_sounds_once_as_its_marker_appears_not_at_every_check_while_full()
    {
        var rig = Rig.With(Carrier.Vehicle);
        var mixer = new AudioMixer(1000);
        // Just long enough for BagFull to be a valid index; the other entries stay null.
        var clips = new AudioClip?[(int)AudioManager.SoundClip.BagFull + 1];
        // only the full sound has a clip, so every sound counted is that one
        clips[(int)AudioManager.SoundClip.BagFull] = new AudioClip("full", new float[100], 1, 1000);
        AudioManager audio;
        // The manager is registered after the rig's first frame, so the bag has to find it later
        // than its own start.
        using (rig.Scene.BeginBuild())
            audio = rig.Scene.Managers.Register(new GameObject(rig.Scene, "Audio").Add(new AudioManager
            {
                audioClips = clips,
                factorySources = [mixer.CreateSource(), mixer.CreateSource()],
            }));
        rig.Collect(rig.Bag.MaxCapacity - 1);
        Assert.Equal(0, audio.SoundsPlayed);
        rig.Collect(1);
        Assert.Equal(1, audio.SoundsPlayed);
        // Three more checks of a bag that is already full: a direct one, one through an unchanged
        // multiplier and one through a further piece. The marker is up already, so the count stays
        // at 1.
        rig.Bag.CheckMaxCapacity();
        rig.Bag.SetBagMultiplier(1);
        rig.Collect(1);
        Assert.True(rig.Marker.ActiveSelf);
        Assert.Equal(1, audio.SoundsPlayed);
    }

    /// <summary>
    /// At most 40 pieces fly. With 80 carried, 40 fly and the other 40 leave the bag without a
    /// flight, yet the shredder counts all 80.
    /// </summary>
    [Theory]
    [InlineData(35, 35)]
    [InlineData(80, 40)]
    public void Unloading_into_the_shredder_flies_pieces_0_03_s_apart_and_drops_the_rest(int carried, int flights)
    {
        var rig = Rig.With(Carrier.Vehicle);
        // Needed because the starting limit of 32 would hold neither 35 nor 80 pieces.
        rig.Bag.UpdateCapacity(20); // 112 pieces
        rig.Collect(carried);
        Assert.Equal(carried, rig.Bag.ItemCounter);
        // A copy, since the bag's own list empties while the pieces are still being watched.
        var pieces = rig.Bag.garbageItems.ToArray();
        var shredder = rig.Shredder(new Vector3(-100f, 0f, 0f), out var mouth);

        // A piece stays under the mouth for several frames; the set counts it once.
        var flown = new HashSet<GarbageItem>();
        rig.Bag.Transform.Position = shredder.Transform.Position;
        // Times Frame, this is the unloading time checked at the end: 1.02 to 1.11 s for 35
        // flights, 1.17 to 1.26 s for 40.
        int frames = 0;
        // The limit of 1000 frames, 10 s, ends the loop with a failed check if the bag never
        // empties.
        while (rig.Bag.ItemCounter > 0 && frames < 1000)
        {
            rig.Run(1);
            frames++;
            foreach (var p in pieces)
                if (!p.IsDestroyed && p.Transform.Parent == mouth) flown.Add(p);
        }

        Assert.Equal(flights, flown.Count);
        Assert.Equal(carried, shredder.CountOf((int)GarbageType.Paper));
        // a piece leaving the bag gets its trigger back for when the field reuses it, yet the
        // pieces flying into the mouth are not taken again by the vehicle standing right there
        var inFlight = flown.Where(p => !p.IsDestroyed).ToList();
        Assert.NotEmpty(inFlight);
        Assert.All(inFlight, p => Assert.True(p.GetComponent<Collider>()!.Enabled));
        rig.Run(20);
        Assert.Equal(0, rig.Bag.ItemCounter);
        // one flight per 0.03 s: the whole stack takes about flights × 0.03 s
        Assert.InRange(frames * Frame, (flights - 1) * rig.Bag.values.UnloadFlightGap, (flights + 2) * rig.Bag.values.UnloadFlightGap);
    }

    [Fact]
    public void Leaving_the_shredder_stops_the_unloading_after_the_current_piece()
    {
        var rig = Rig.With(Carrier.Vehicle);
        rig.Collect(10);
        var shredder = rig.Shredder(new Vector3(-100f, 0f, 0f), out _);
        // Six frames are 0.06 s, time for about two pieces at 0.03 s each, so the vehicle leaves
        // with the unloading begun but unfinished.
        rig.MoveTo(shredder.Transform.Position, 6);
        int left = rig.Bag.ItemCounter;
        Assert.InRange(left, 1, 9);
        // Another 0.2 s would be enough for about six pieces; one at most, already on its way out,
        // may still go.
        rig.MoveTo(new Vector3(-100f, 0f, 20f), 20);
        Assert.InRange(rig.Bag.ItemCounter, left - 1, left);
    }

    [Fact]
    public void A_completed_order_refuses_the_box_and_it_stays_in_the_bag()
    {
        var rig = Rig.With(Carrier.Walker);
        CarTask order;
        using (rig.Scene.BeginBuild())
        {
            new GameObject(rig.Scene, "Orders").Add(new TaskManager());
            var place = GameObject.Create(rig.Scene, "Place", new Vector3(20f, 0f, 0f));
            order = place.Add(new CarTask { ID = 0, _isFirstTask = true });
            // The collider that is touched and the tag are on this child while CarTask is on its
            // parent, so the bag has to get from the one to the other.
            var car = GameObject.Create(rig.Scene, "Car", place.Transform.Position, place.Transform);
            car.Tag = CarTask.VehicleTaskTag;
            car.Add(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
        }
        rig.Run(1);
        // The order wants a single unit, which leaves the second box of kind 100 without a taker.
        Assert.Equal(1, order.ProductValue);
        foreach (var id in new[] { 100, 100, 0 }) rig.Bag.AddRecycleItem(rig.Box(id));

        // 0.3 s covers two give-away intervals of 0.12 s, so a second box would have had time to
        // go.
        rig.MoveTo(order.Transform.Position, 30);

        Assert.Equal(1, order.UnitsDelivered);
        Assert.Equal(new[] { 100, 0 }, rig.Bag.recycleItem.Select(b => b.ID));
        Assert.Equal(2, rig.Bag.ItemCounter);
        Assert.False(rig.Bag.IsGivingToOrder);
    }

    [Fact]
    public void A_box_picked_up_while_still_standing_at_the_order_is_handed_over_without_stepping_out()
    {
        var rig = Rig.With(Carrier.Walker);
        CarTask order;
        using (rig.Scene.BeginBuild())
        {
            new GameObject(rig.Scene, "Orders").Add(new TaskManager());
            var place = GameObject.Create(rig.Scene, "Place", new Vector3(20f, 0f, 0f));
            order = place.Add(new CarTask { ID = 0 });
            var car = GameObject.Create(rig.Scene, "Car", place.Transform.Position, place.Transform);
            car.Tag = CarTask.VehicleTaskTag;
            car.Add(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
        }
        rig.Run(1);
        // With fewer than two units wanted, the order would be complete after the first box and
        // could not show the second hand-over.
        Assert.True(order.ProductValue >= 2);
        rig.Bag.AddRecycleItem(rig.Box(100));
        rig.MoveTo(order.Transform.Position, 30);
        Assert.Equal(1, order.UnitsDelivered);
        Assert.False(rig.Bag.IsGivingToOrder);

        // a stack inside the vehicle's zone hands the walker another one
        rig.Bag.AddRecycleItem(rig.Box(100));
        // No MoveTo here: the earlier hand-over has ended and the walker has not left, so the new
        // box has to start another one from the lasting contact.
        rig.Run(30);

        Assert.Equal(2, order.UnitsDelivered);
        Assert.Equal(0, rig.Bag.ItemCounter);
    }

    [Fact]
    public void Walking_away_from_a_machine_does_not_stop_the_hand_over()
    {
        var rig = Rig.With(Carrier.Walker);
        MachineCrafting machine;
        using (rig.Scene.BeginBuild())
        {
            var go = GameObject.Create(rig.Scene, "Machine", new Vector3(30f, 0f, 0f));
            go.Add(new SphereCollider { Radius = 1f });
            machine = go.Add(new MachineCrafting { NecessaryResource = ResourceList.PaperRaw, ProductID = 100 });
        }
        rig.Run(1);
        machine.Activate(false);
        foreach (var id in new[] { 0, 100, 0, 0 }) rig.Bag.AddRecycleItem(rig.Box(id));

        // Two frames, 0.02 s, are shorter than one give-away interval, so the walker is gone
        // before the boxes are. The 0.6 s that follow leave room for three boxes at 0.12 s each.
        rig.MoveTo(machine.Transform.Position, 2);
        rig.MoveTo(new Vector3(30f, 0f, 30f), 60);

        // A box may have moved on from the input by now, so the three stages are added up.
        Assert.Equal(3, machine.InputCount + machine.RidingCount + machine.ProductsMade);
        // The 100 lay between boxes of kind 0, so the bag picks by kind and passes over what the
        // machine does not use.
        Assert.Equal(new[] { 100 }, rig.Bag.recycleItem.Select(b => b.ID));
        Assert.False(rig.Bag.IsGivingToMachine);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drop_button_shows_while_the_walker_carries_and_asks_once_before_products_go(bool confirm)
    {
        var rig = Rig.With(Carrier.Walker);
        var button = new UiButton("ClearBag");
        var prompt = new GameObject(rig.Scene, "prompt").Add(new Scrapworks.Engine.Rendering.Animator());
        // Assigned after the rig has already enabled the bag, which is why it is switched off and
        // on below.
        rig.Bag.buttonClearBag = button;
        rig.Bag.dropAllPrompt = prompt;
        rig.Bag.Enabled = false;
        rig.Bag.Enabled = true; // subscribes to the button
        var boxes = new[] { rig.Box(0), rig.Box(100) };
        foreach (var b in boxes) rig.Bag.AddRecycleItem(b);
        Assert.True(button.Active);

        button.Click();
        rig.Run(1);
        Assert.True(prompt.GetBool(UiWindow.ShowParameter));
        Assert.Equal(2, rig.Bag.ItemCounter); // nothing is thrown away on the first press
        // Closes the question by hand; without the ClearBag call that follows, this amounts to a
        // refusal and both boxes stay.
        prompt.SetBool(UiWindow.ShowParameter, false);
        if (confirm) rig.Bag.ClearBag(); // the question's own button
        rig.Run(1);

        Assert.Equal(confirm ? 0 : 2, rig.Bag.ItemCounter);
        Assert.All(boxes, b => Assert.Equal(confirm, b.IsDestroyed));
        Assert.Equal(!confirm, button.Active);
    }

    [Fact]
    public void Capacity_and_interval_follow_the_upgrade_level()
    {
        var walker = Rig.With(Carrier.Walker).Bag;
        var vehicle = Rig.With(Carrier.Vehicle).Bag;
        // the player's bags start at upgrade level 0
        Assert.Equal((4, 0.12f), (walker.MaxCapacity, walker.GiveAwayTimer), new IntervalComparer());
        Assert.Equal((32, 0.03f), (vehicle.MaxCapacity, vehicle.GiveAwayTimer), new IntervalComparer());
        // Eighteen levels add 18 boxes to the walker's 4 and cut the interval from 0.12 to 0.03 s.
        walker.UpdateCapacity(18);
        Assert.Equal((22, 0.03f), (walker.MaxCapacity, walker.GiveAwayTimer), new IntervalComparer());
        walker.AISetMaxCapacity(9);
        Assert.Equal(walker.values.WorkerCapacity, walker.MaxCapacity);
    }

    /// <summary>
    /// Compares capacities exactly but intervals within 1e-5, as a computed float may miss the
    /// written one by a rounding error.
    /// </summary>
    private sealed class IntervalComparer : IEqualityComparer<(int, float)>
    {
        public bool Equals((int, float) a, (int, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;
        /// <summary>
        /// Hashes the capacity alone, so pairs that count as equal despite slightly different
        /// intervals share a hash.
        /// </summary>
        public int GetHashCode((int, float) v) => v.Item1;
    }
}
