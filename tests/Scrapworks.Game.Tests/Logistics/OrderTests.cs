/*
 * Checks the life of a CarTask order: how TaskManager draws its size and product, how AddItem
 * counts it down, and how the vehicle leaves, pays its CoinReward pile and returns with the next
 * order. Build makes a small scene with one place and ticks it once, so the first order exists
 * before a test looks at it. Time passes only through Run, in frames of 0.02 s. Tests that need a
 * restart call Build again over the same preferences, which are the only state the two scenes
 * share.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Storage;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Coins;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Logistics;

public class OrderTests
{
    private sealed class Place
    {
        public required Scene Scene;
        public required CarTask Task;
        public required CoinReward Coins;
        public required Animator Car;
        public required TaskManager Manager;

        public void Run(float seconds)
        {
            // Rounding keeps the frame count exact where the float product falls a little short of
            // a whole number: 0.66 s gives 33 frames and 0.06 s gives 3.
            int frames = (int)MathF.Round(seconds * 50f);
            for (int i = 0; i < frames; i++) Scene.Tick(0.02f);
        }
    }

    /// <summary>
    /// Builds one place with its vehicle, coin pile and managers, and returns it after the first
    /// tick. Passing the same preferences to a second call acts as a restart; without them each
    /// call gets an empty store in memory. The fixed seed makes the draws repeatable.
    /// </summary>
    private static Place Build(int id = 0, bool firstTask = false, IPreferences? prefs = null, int seed = 1)
    {
        var scene = new Scene(new SceneOptions { Preferences = prefs ?? new MemoryPreferences(), Seed = seed });
        Place place;
        using (scene.BeginBuild())
        {
            var managers = new GameObject(scene, "Managers");
            var manager = managers.Add(new TaskManager
            {
                UITaskItemParentTransform = new UiElement("List"),
                UITaskItemTemplate = LogisticsSetup.OrderEntry,
            });
            managers.Add(new ProductDatabase { productItems = ProductCatalog.Items() });
            var placeGo = new GameObject(scene, "Place");
            var car = new GameObject(scene, "Car", placeGo.Transform);
            var animator = car.Add(new Animator());
            var pileGo = new GameObject(scene, "Coins", placeGo.Transform);
            var coins = pileGo.Add(new CoinReward { coinTemplate = static s => new GameObject(s, "Coin") });
            var task = placeGo.Add(new CarTask { ID = id, carInnerObject = car, coinReward = coins, _isFirstTask = firstTask });
            place = new Place { Scene = scene, Task = task, Coins = coins, Car = animator, Manager = manager };
        }
        scene.Tick(0.02f);
        return place;
    }

    /// <summary>
    /// A missing ProductDatabase gives a price of 0, which would make the expected payment 0 as
    /// well.
    /// </summary>
    private static float Price(Scene scene, int product) => scene.Managers.Get<ProductDatabase>()?.GetProductPrice(product) ?? 0f;

    [Fact]
    public void Order_sizes_grow_with_the_shared_index_and_survive_a_restart()
    {
        var prefs = new MemoryPreferences();
        var place = Build(prefs: prefs);
        // the place's own first order has already been drawn: index 1, exactly 2 units
        Assert.Equal(2, place.Task.ProductValue);
        Assert.Equal(1, prefs.GetInt(TaskManager.IndexValueKey, 0));

        var amounts = new List<int>();
        // Thirty draws are enough for the index to reach MaxIndexValue and stay there. The first
        // of them follows the place's own draw, so it comes from index 2, where 2 or 3 units are
        // allowed.
        for (int i = 0; i < 30; i++) amounts.Add(place.Manager.GetTask(0).amount);
        Assert.InRange(amounts[0], 2, 3);
        Assert.All(amounts, a => Assert.InRange(a, 2, 12));
        Assert.Contains(12, amounts);
        Assert.Equal(TaskManager.MaxIndexValue, prefs.GetInt(TaskManager.IndexValueKey, 0));

        var restarted = Build(prefs: prefs);
        Assert.Equal(TaskManager.MaxIndexValue, restarted.Manager.IndexValue);
    }

    /// <summary>
    /// Places 0 to 8 order product (place + 1) × 100, so place 3 orders 400. Numbers outside that
    /// range give product 0, yet they are still returned and remembered in LastMachineId.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 400)]
    [InlineData(8, 900)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void Each_place_orders_its_own_line_s_product(int place, int product)
    {
        var p = Build();
        var (number, value, _) = p.Manager.GetTask(place);
        Assert.Equal(place, number);
        Assert.Equal(product, value);
        Assert.Equal(place, p.Manager.LastMachineId);
    }

    [Fact]
    public void Place_zero_is_owned_from_the_start_and_its_vehicle_drives_in()
    {
        var place = Build();
        Assert.True(place.Task.IsBought);
        Assert.True(place.Car.GetBool(CarTask.InParameter));
        Assert.Equal(100, place.Task.ProductID);
    }

    /// <summary>
    /// The waits close in on each delay from both sides. After 0.66 s the vehicle still stands
    /// there, and at 0.72 s it has left and paid. A further 3.9 s brings the clock to 4.62 s, short
    /// of the return at about 4.7 s, and the last 0.14 s passes it.
    /// </summary>
    [Fact]
    public void A_complete_order_leaves_after_0_7_s_pays_its_pile_and_the_next_comes_4_s_later()
    {
        var place = Build();
        var task = place.Task;
        int amount = task.ProductValue;
        var sold = new List<int>();
        void OnSell(ResourceList id) => sold.Add((int)id);
        MachinesEventManager.Of(place.Scene).OnSellProduct += OnSell;
        try
        {
            // AddItem returns the units still missing after the one just added, so an order of 2
            // answers 1 and then 0. The refused call must not raise OnSellProduct, which the count
            // of sold entries confirms.
            for (int i = amount - 1; i >= 0; i--) Assert.Equal(i, task.AddItem());
            Assert.Equal(-1, task.AddItem()); // the order is complete: refused
            Assert.Equal(Enumerable.Repeat(100, amount), sold);
        }
        finally
        {
            MachinesEventManager.Of(place.Scene).OnSellProduct -= OnSell;
        }

        place.Run(0.66f);
        Assert.True(place.Car.GetBool(CarTask.InParameter));
        Assert.Equal(0, place.Coins.RewardValue);
        place.Run(0.06f);
        Assert.False(place.Car.GetBool(CarTask.InParameter));
        Assert.Equal((int)(Price(place.Scene, 100) * amount), place.Coins.RewardValue);
        Assert.Equal(1, task.OrdersCompleted);

        place.Run(3.9f);
        Assert.False(place.Car.GetBool(CarTask.InParameter));
        place.Run(0.14f);
        Assert.True(place.Car.GetBool(CarTask.InParameter));
        Assert.Equal(task.ProductValue, task.RemainingValue);
    }

    [Fact]
    public void Coins_lying_in_the_pile_and_units_already_loaded_survive_a_restart()
    {
        string dir = Directory.CreateTempSubdirectory("scrapworks-orders-").FullName;
        var log = new Scrapworks.Engine.Services.MemoryLog();
        var clock = new Scrapworks.Engine.Services.SystemClock();
        string db = Path.Combine(dir, SqlitePreferences.FileName);
        try
        {
            int pile, product, amount;
            using (var prefs = new SqlitePreferences(db, log, clock))
            {
                var place = Build(prefs: prefs);
                for (int i = place.Task.ProductValue; i > 0; i--) place.Task.AddItem();
                // Five seconds cover the 0.7 s departure and the 4 s wait, so the amounts read
                // next belong to the second order.
                place.Run(5f); // paid into the pile, and the next order drove in
                pile = place.Coins.RewardValue;
                Assert.True(pile > 0);
                (product, amount) = (place.Task.ProductID, place.Task.ProductValue);
                // Starting at 1 leaves exactly one unit open, so the restarted place has a partly
                // loaded order to restore and needs a single AddItem to finish it.
                for (int i = 1; i < amount; i++) place.Task.AddItem(); // all but one loaded
                Assert.Equal(amount - 1, place.Task.UnitsLoaded);
            }

            using (var prefs = new SqlitePreferences(db, log, clock))
            {
                // Another seed is used so that a match with the saved order points to restored
                // values and not to the same draw being repeated.
                var again = Build(prefs: prefs, seed: 99);
                Assert.Equal(pile, again.Coins.RewardValue);
                Assert.Equal((product, amount, 1), (again.Task.ProductID, again.Task.ProductValue, again.Task.RemainingValue));
                Assert.Equal(amount - 1, again.Task.UnitsLoaded);
                Assert.Equal(0, again.Task.AddItem());
                again.Run(1f);
                Assert.Equal(pile + (int)(Price(again.Scene, product) * amount), again.Coins.RewardValue);
                // Emptying the pile is the last change before the store closes, so the third scene
                // shows whether the removal is saved too.
                again.Coins.PickAll(out _);
            }

            using (var prefs = new SqlitePreferences(db, log, clock))
                Assert.Equal(0, Build(prefs: prefs).Coins.RewardValue);
        }
        finally
        {
            // Both stores are disposed by their using blocks before this runs, so the database
            // file is no longer held open by them.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_first_task_asks_for_one_unit_whatever_was_drawn()
    {
        var place = Build(firstTask: true);
        var list = place.Manager.UITaskItemParentTransform!;
        Assert.Equal(1, place.Task.ProductValue);
        Assert.Single(list.Children);
        var entries = new List<UITaskItem>();
        place.Scene.FindAllActive(entries);
        Assert.Equal("1", Assert.Single(entries).AmountText);

        Assert.Equal(0, place.Task.AddItem());
        place.Run(1f);
        Assert.Empty(list.Children); // the entry leaves with the vehicle
        place.Run(4f);
        Assert.Single(list.Children);
        // The first order counted as a draw although its amount was set to 1, so the second order
        // stands at index 2 and asks for 2 or 3 units.
        Assert.Equal(2, place.Manager.IndexValue);
        Assert.InRange(place.Task.ProductValue, 2, 3);
    }

    /// <summary>
    /// A place i is offered when 1 ≤ i &lt; level: level 3 shows pads 1 and 2, and level 1 shows
    /// none. Place 0 has no offer because it is owned from the start.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2 })]
    [InlineData(1, new int[0])]
    [InlineData(9, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void Places_are_offered_once_their_line_is_bought(int level, int[] offered)
    {
        var scene = new Scene();
        var pads = new List<GameObject>();
        var tasks = new List<CarTask>();
        using (scene.BeginBuild())
        {
            for (int i = 0; i < 9; i++)
            {
                var pad = new GameObject(scene, "Pad" + i);
                pads.Add(pad);
                tasks.Add(new GameObject(scene, "Place" + i).Add(new CarTask { ID = i, unlockUIObject = pad }));
            }
        }
        scene.Tick(0.02f);
        MachinesEventManager.Of(scene).RaiseOnBuildMachine(level);
        var shown = pads.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i).ToArray();
        Assert.Equal(offered, shown);
    }
}
